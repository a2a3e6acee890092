/*
 * Lays out one pass level through the shared badge row, with the level's figures on the gauge's
 * badge and the two reward cells beside it.
 */
namespace Corvane.Game.Events.WastelandRevival;

public sealed partial class WastelandRevivalPassItemUI
{
    public const float LevelColumnWidth = EventPassLayout.BadgeColumnWidth;
    public const float TrackWidth = EventPassLayout.TrackWidth;

    private readonly EventPassGauge _gauge = new();
    private Label _levelText = null!;
    private Label _levelXpText = null!;
    private WastelandRevivalPassRewardItemUI _freeRewardItem = null!;
    private WastelandRevivalPassRewardItemUI _premiumRewardItem = null!;
    /// <summary>
    /// RefreshState shows it while the current level is below this row's.
    /// </summary>
    private Element _levelNotReachedOverlay = null!;

    protected override Element Build() =>
        EventPassLayout.BadgeRow(_gauge, _gauge.Badge(out _levelText, out _levelXpText), Nest(out _freeRewardItem), Nest(out _premiumRewardItem),
            out _levelNotReachedOverlay);
}
