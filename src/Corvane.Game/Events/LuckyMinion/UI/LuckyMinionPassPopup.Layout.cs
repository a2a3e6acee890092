namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionPassPopup
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private Element _premiumOwnedTag = null!;

    protected override float LevelColumnWidth => LuckyMinionPassItemUI.LevelColumnWidth;

    protected override float TrackWidth => LuckyMinionPassItemUI.TrackWidth;

    protected override float PremiumHeaderWidth => LuckyMinionPassItemUI.TrackWidth;

    protected override float ListHeight => 1200;

    protected override string PremiumButtonName => "PremiumButton";

    protected override bool CentresTrackHeaders => true;

    protected override Element[] BelowHeader() => [Nest(out _topCurrencyBox)];

    protected override Element[] BelowPremiumButton() => [Tag("luckyminion_pass_owned", Tone.Rare).Hidden().As(out _premiumOwnedTag)];
}
