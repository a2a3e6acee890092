/*
 * Lays out the lucky minion tab: a header, a row of ways that open popups, then the ticker, the
 * progress strip and the board. The guarantee corner and the skip switch are not part of Build;
 * OnCreated makes them and hangs them in the board's CenterSlot and SkipSlot, so the board must be
 * built first. BindAsync then uses the fields those two builders fill, so it relies on OnCreated
 * having run.
 */
namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionEventPanel
{
    private LuckyMinionBoardPanel _boardPanel = null!;
    /// <summary>
    /// Empty when the piece type is -1; a currency without a name of its own falls back to its enum
    /// name as the text key.
    /// </summary>
    private Label _guaranteedMinionNameText = null!;
    /// <summary>
    /// Hidden when the piece type is -1 or its currency has no icon.
    /// </summary>
    private Image _guaranteedMinionIcon = null!;
    private Element _guaranteedCorner = null!;
    /// <summary>
    /// Separate from the board's own toggle of the same name: switched on during a spin, this one
    /// asks the board for a single skip through RequestSkipOnce and leaves the stored setting
    /// alone.
    /// </summary>
    private Toggle _skipAnimationToggle = null!;

    protected override Element Build() =>
        Column(
                EventHeader(Icons.Gift, 130, "LuckyMinion_title"),
                Row(
                        ShopWay("luckyminion_menu_shop", () => Open<LuckyMinionPackagePopup>()),
                        MissionsWay("luckyminion_menu_missions", () => Open<LuckyMinionQuestPopup>()),
                        PassWay("luckyminion_menu_pass", () => Open<LuckyMinionPassPopup>()),
                        ExchangeWay("luckyminion_menu_exchange", Icons.Gold, () => Open<EventShopPopup>(EEventType.LuckyMinion)),
                        WinnersWay("luckyminion_menu_winners", () => Open<LuckyMinionRewardInfoListPopup>()),
                        HelpWay(() => Open<EventLuckyMinionTutorialPopup>()))
                    .Gap(Theme.GapSmall),
                Nest(out _ticker),
                Nest(out _progressStrip),
                Nest(out _boardPanel))
            .Gap(Theme.GapSmall);

    /// <summary>The skip switch, which stands beside the board's spin buttons.</summary>
    private Element BuildSkipSwitch() => Column(Caption("luckyminion_skip_animation"), Switch(out _skipAnimationToggle)).Gap(4);

    /// <summary>What the 200th ticket pays and how far off it is; it stands at the board's centre.</summary>
    private Element BuildGuaranteedCorner() =>
        Column(
                Caption("luckyminion_guaranteed_title").Tinted(Theme.Accent),
                Row(
                        Stack(Glow(Theme.Accent).Size(120).Hidden().As(out _guaranteedClaimVFX), Icon(out _guaranteedMinionIcon, 64)).Size(72),
                        Body(out _guaranteedMinionNameText))
                    .Gap(8),
                Caption(out _guaranteedSpinsRemainingText).As(out _guaranteedRewardRoot),
                Row(Icon(Icons.Down, Theme.IconSmall - 16).As(out _fingerIndicator), Heading("luckyminion_touch_to_claim").Tinted(Theme.Accent))
                    .Gap(8).Hidden().As(out _touchToClaimObject))
            .Gap(4)
            .Tappable(out _guaranteedCenterButton).ButtonClick().Named("GuaranteedCenterButton");
}
