/*
 * Lays out the capsule machine's tab from top to bottom: header, shortcut buttons, winners ticker,
 * machine and progress rewards. The skip switch and the guaranteed skin are pinned to the
 * machine's upper corners. Build fills the fields through its out arguments, and the other half of
 * the class binds handlers to them and refreshes them, so none can be used before Build has run.
 */
namespace Corvane.Game.Events.LuckyCapsule;

public sealed partial class LuckyCapsuleEventPanel
{
    /// <summary>
    /// The other sizes follow from this one: the glow is 250 + 120 = 370 wide and the chosen skin's
    /// icon 250 * 0.46 = 115, so it sits inside the capsule picture.
    /// </summary>
    private const float GuaranteeSize = 250;

    private WinnersTicker _ticker = null!;
    private LuckyCapsuleRoulettePanel _roulettePanel = null!;
    private ProgressRewardStrip _progressStrip = null!;
    private Toggle _skipAnimationToggle = null!;
    /// <summary>
    /// Wraps only the remaining count, while the caption above it stays outside;
    /// RefreshGuaranteedRewardUI passes it on with the claim tag, finger and glow, which start
    /// hidden.
    /// </summary>
    private Element _guaranteedRewardRoot = null!;
    private Label _guaranteedSpinsRemainingText = null!;
    private Element _touchToClaimObject = null!;
    private Element _fingerIndicator = null!;
    /// <summary>
    /// Covers the whole column, picture and texts alike; a tap claims the skin once it is earned
    /// and before that shows the details of the chosen one, if any.
    /// </summary>
    private Button _guaranteedCenterButton = null!;
    private Image _guaranteedSkinIcon = null!;
    private Element _guaranteedGlow = null!;

    protected override Element Build() =>
        Column(
                EventHeader(LuckyCapsuleArt.Machine, 150, "LuckyCapsule_title"),
                Row(
                        ShopWay("luckycapsule_packages", OpenPackages),
                        ExchangeWay("luckycapsule_exchange", Icons.Chest, () => Open<EventShopPopup>(EEventType.LuckyCapsule)),
                        HelpWay(() => Open<EventLuckyCapsuleTutorialPopup>()),
                        WinnersWay("luckycapsule_winners", () => Open<LuckyCapsuleRewardInfoListPopup>()))
                    .Gap(Theme.Gap),
                Nest(out _ticker),
                Stack(
                        Nest(out _roulettePanel),
                        Row(Switch(out _skipAnimationToggle), Caption("luckycapsule_skip").Left()).Gap(12).Pin(Anchor.TopLeft, 0, 0),
                        Column(
                                Stack(
                                        Glow(Color.Rgb(0xCB8BFF, 0.7f)).Size(GuaranteeSize + 120).Hidden().As(out _guaranteedGlow),
                                        Icon(LuckyCapsuleArt.Guarantee, GuaranteeSize),
                                        Icon(out _guaranteedSkinIcon, GuaranteeSize * 0.46f),
                                        Icon(LuckyCapsuleArt.Finger, 130).Pin(Anchor.BottomRight, -10, -40).Hidden().As(out _fingerIndicator))
                                    .Size(GuaranteeSize),
                                Caption("luckycapsule_guaranteed_title").Tinted(Theme.Accent),
                                Column(Heading(out _guaranteedSpinsRemainingText)).As(out _guaranteedRewardRoot),
                                Tag("luckycapsule_touch_to_claim", Tone.Rare).Hidden().As(out _touchToClaimObject))
                            .Gap(4).Width(360).Tappable(out _guaranteedCenterButton).ButtonClick().Named("GuaranteedButton").Pin(Anchor.TopRight, 0, 0))
                    .AlignSelf(Align.Stretch),
                Nest(out _progressStrip))
            .Gap(Theme.Gap);
}
