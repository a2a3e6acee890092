namespace Corvane.Game.Events.LuckyRoll;

public partial class LuckyRollEventPanel
{
    private LuckyRollRoulettePanel _roulettePanel = null!;
    private Toggle _skipAnimationToggle = null!;
    private Label _guaranteedSkinNameText = null!;
    private Element _guaranteedHeroSkinDisplay = null!;
    private UI_Ship _normalUIShip_0 = null!;
    private UI_Ship _normalUIShip_1 = null!;
    private UI_Ship _normalUIShip_2 = null!;

    protected override Element Build() =>
        Column(
                EventHeader(TitleIcon, 150, TitleKey),
                Row(
                        ShopWay("luckyroll_shop", OnShopButtonClicked),
                        MissionsWay("luckyroll_missions", OnQuestButtonClicked),
                        PassWay("luckyroll_pass", OnPassButtonClicked),
                        ExchangeWay("luckyroll_exchange", Icons.Gift, OnExchangeButtonClicked),
                        WinnersWay("luckyroll_winners", OnRewardInfoButtonClicked),
                        HelpWay(OnTutorialButtonClicked))
                    .Gap(Theme.GapSmall),
                Nest(out _progressStrip),
                Nest(out _ticker),
                // The corner stands beside the wheel, whose rim it would cover in any language that names the skin in more than a word;
                // the skip switch stands under the wheel, beside the season's count, for the same reason (OnCreated).
                Row(Nest(out _roulettePanel), GuaranteedCorner().AlignSelf(Align.Start)).Gap(0))
            .Gap(Theme.Gap);

    private Element BuildSkipSwitch() => Row(Switch(out _skipAnimationToggle), Caption("luckyroll_skip_animation").Left()).Gap(12);

    protected virtual string TitleKey => "LuckyRoll_title";

    protected virtual string TitleIcon => LuckyRollArt.Wheel;

    // The skin that every 200 tickets pay: the tickets still to go and a preview of the chosen skin's ship, or a tap to claim.
    private Element GuaranteedCorner() =>
        Stack(
                Column(
                        Stack(
                                Nest(out _normalUIShip_0).Also(_ => _normalUIShip_0.SetWidth(ShipWidth)),
                                Nest(out _normalUIShip_1).Also(_ => _normalUIShip_1.SetWidth(ShipWidth)),
                                Nest(out _normalUIShip_2).Also(_ => _normalUIShip_2.SetWidth(ShipWidth)))
                            .Size(ShipWidth, ShipWidth * 0.74f).As(out _guaranteedHeroSkinDisplay),
                        Caption(out _guaranteedSkinNameText).Lines(2, CornerTextMinSize).Width(CornerWidth - 40),
                        Caption(out _guaranteedSpinsRemainingText).Lines(2, CornerTextMinSize).Tinted(Theme.Accent).Width(CornerWidth - 40))
                    .Gap(4).As(out _guaranteedRewardRoot),
                Column(
                        Icon(LuckyRollArt.HeroCorner, 200).As(out _fingerIndicator),
                        Heading("luckyroll_touch_to_claim").Wrap().Tinted(Theme.Accent).Width(CornerWidth - 40))
                    .Gap(4).As(out _touchToClaimObject).Hidden(),
                Glow(Theme.Accent).Stretch(-30).PassThrough().Hidden().As(out _guaranteedClaimVFX))
            .Background(Theme.Tile).Pad(20).Width(CornerWidth)
            .Tappable(out _guaranteedCenterButton).ButtonClick();

    private const float CornerWidth = 300;

    // The corner is made for two lines of the skin's name and two of the count.
    private const float CornerTextMinSize = 30;
    private const float ShipWidth = 220;
}
