/*
 * Lays out one pass level through the shared badge row: the gauge with its badge, the free reward,
 * the premium cell and the overlay for a level not reached.
 */
namespace Corvane.Game.Events.LuckyRoll;

public sealed partial class LuckyRollPassItemUI
{
    public const float LevelColumnWidth = EventPassLayout.BadgeColumnWidth;
    public const float TrackWidth = EventPassLayout.TrackWidth;
    public const float RowHeight = EventPassLayout.RowHeight;

    /// <summary>
    /// Made with the widget and not in Build, because Build already calls into the gauge and the
    /// frame.
    /// </summary>
    private readonly EventPassGauge _gauge = new();
    private readonly EventPassRewardFrame _firstReward = new();
    private Label _levelText = null!;
    private Label _levelNumberText = null!;
    private LuckyRollPassRewardItemUI _premiumRewardItem = null!;
    private Element _levelNotReachedOverlay = null!;

    protected override Element Build() =>
        EventPassLayout.BadgeRow(_gauge, _gauge.Badge(out _levelNumberText, out _levelText),
            _firstReward.Build(LuckyRollPassRewardItemUI.CellSize, "FirstRewardButton", OnClickFreeClaim), Nest(out _premiumRewardItem),
            out _levelNotReachedOverlay);
}
