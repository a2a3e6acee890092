/*
 * Fits the shared pass popup to this event. The column widths come from the level row, so both
 * stay equal, and FindPass fills the currency box placed below the header.
 */
namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionPassPopup
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;

    protected override float LevelColumnWidth => LuckyMinionPassItemUI.LevelColumnWidth;

    protected override float TrackWidth => LuckyMinionPassItemUI.TrackWidth;

    protected override float ListHeight => 1200;

    protected override string PremiumButtonName => "PremiumButton";

    protected override bool CentresTrackHeaders => true;

    protected override Element[] BelowHeader() => [Nest(out _topCurrencyBox)];
}
