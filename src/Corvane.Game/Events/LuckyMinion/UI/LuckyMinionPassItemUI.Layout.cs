/*
 * Builds the level's row around a badge whose two labels Setup fills with the level and its
 * experience.
 */
namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionPassItemUI
{
    /// <summary>
    /// LuckyMinionPassPopup reads this width too, so both change together.
    /// </summary>
    public const float LevelColumnWidth = 170;

    private Label _levelText = null!;
    private Label _levelNumberText = null!;

    protected override Element Build() =>
        BuildRow(LevelColumnWidth, [Gauge.Badge(out _levelNumberText, out _levelText)], OnClickFreeClaim).Justify(Align.Center);
}
