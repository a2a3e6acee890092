/*
 * Shows one parameter's name and value, adding the change that the next level brings when both
 * values are numbers. A value that is not a number is treated as a text key instead.
 */
namespace Corvane.Game.Lobby.Upgrades;

/// <summary>A parameter's value, followed in green by what the next level changes.</summary>
public sealed class UnitUpgradeParameterItem : Widget
{
    /// <summary>
    /// Differences up to this size count as no change, which keeps float rounding from showing as a
    /// gain.
    /// </summary>
    private const float SmallestGain = 0.001f;

    private Label _parameterNameText = null!;
    private Label _currentValueText = null!;

    /// <summary>
    /// With "10" now and "12.5" next, the label reads 10 followed by +2.5 in green. If the next
    /// value is not a number, the current one stands alone.
    /// </summary>
    public void SetParameter(UpgradeUIParam param)
    {
        _parameterNameText.SetKey(param.paramName);
        if (!UpgradeUIParam.IsNumber(param.currentValue, out float current))
            _currentValueText.SetKey(param.currentValue);
        else if (UpgradeUIParam.IsNumber(param.nextValue, out float next) && MathF.Abs(next - current) > SmallestGain)
            _currentValueText.Text = $"{AsWritten(param.currentValue, current)} <color=#00FF00>{Gain(next - current)}</color>";
        else
            _currentValueText.Text = AsWritten(param.currentValue, current);
    }

    /// <summary>
    /// Only a rise needs a sign added, because a negative number brings its own minus.
    /// </summary>
    private static string Gain(float gain) => (gain > 0 ? "+" : "") + NumberText.Decimal(gain, 1);

    // The row's own figure, with as many decimals as the row wrote ("50.0" stays "50.0").
    private static string AsWritten(string text, float value) =>
        NumberText.Decimal(value, text.IndexOf('.') is var dot and >= 0 ? text.Length - dot - 1 : 0);

    protected override Element Build() =>
        Well(Row(Body(out _parameterNameText).Left().Tinted(Theme.Muted).Flex(), Body(out _currentValueText))).Pad(Theme.Gap, 18);
}
