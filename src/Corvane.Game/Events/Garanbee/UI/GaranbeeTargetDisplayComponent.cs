/*
 * Lays the bee icon and two hidden layers, a glow and an outline, over what the base display
 * builds. The glow marks a won jackpot and the outline the passing light, and each is switched
 * without touching the other.
 */
namespace Corvane.Game.Events.Garanbee;

/// <summary>The field's jackpot at its centre: lit when the run passes over it, glowing once it has been won.</summary>
public sealed class GaranbeeTargetDisplayComponent : TargetDisplayComponent, ILightRunCell
{
    private Element _targetEffect = null!;
    private Element _rouletteHighlightEffect = null!;

    protected override Element Build() =>
        base.Build().Over(
            Icon(GaranbeeArt.Bee, 120).Pin(Anchor.TopLeft, -10, -10).PassThrough(),
            Glow(Theme.Accent).Stretch(-20).PassThrough().Hidden().As(out _targetEffect),
            Shape(Theme.Selection with { OutlineColor = Theme.Accent, OutlineWidth = 14 }).Stretch(-8).PassThrough().Hidden().As(out _rouletteHighlightEffect));

    public void PlayTargetEffect() => _targetEffect.SetActive(true);

    public void StopTargetEffect() => _targetEffect.SetActive(false);

    public void PlayRouletteHighlight() => _rouletteHighlightEffect.SetActive(true);

    public void StopRouletteHighlight() => _rouletteHighlightEffect.SetActive(false);

    /// <summary>
    /// Lets the run light the centre like any slot, through the same outline that
    /// StopRouletteHighlight puts out.
    /// </summary>
    void ILightRunCell.SetHighlight(bool on) => _rouletteHighlightEffect.SetActive(on);
}

public static class GaranbeeArt
{
    public const string Bee = "Sprites/Garanbee/bee";
}
