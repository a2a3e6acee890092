/*
 * Shows an effect's description with a second text to its right, which Init fills and InitOnlyDesc
 * hides.
 */
namespace Corvane.Game.Lobby.Chips;

/// <summary>A row of a list of chip effects: a description, and its chance or value.</summary>
public sealed class ChipEffectDescSlot : Widget
{
    private Label _descText = null!;
    private Label _gachaProbabilityText = null!;

    /// <summary>
    /// The 100.0 keeps the division in floating point, so 1 of 8 gives 12.5 and not 12. A total
    /// below 1 gives 0 instead of dividing by zero.
    /// </summary>
    public static string FormatProbability(int weight, int totalWeight) => NumberText.Percent(totalWeight < 1 ? 0 : 100.0 * weight / totalWeight, 4);

    public void Init(string desc, string gachaProbability) => (_descText.Text, _gachaProbabilityText.Text) = (desc, gachaProbability);

    public void InitOnlyDesc(string desc)
    {
        _descText.Text = desc;
        _gachaProbabilityText.SetVisible(false);
    }

    protected override Element Build() =>
        Well(Row(Paragraph(out _descText).FontSize(44).Left().Flex(), Body(out _gachaProbabilityText).Right().Tinted(Theme.Accent)))
            .Pad(Theme.Gap, 18);
}
