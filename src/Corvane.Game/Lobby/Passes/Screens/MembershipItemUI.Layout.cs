/*
 * Builds the widget tree of one membership page and hands its parts to the fields that the rest of
 * the class writes to. The fields are null until Build has run, so Initialize must come after it.
 * Both timed buttons share a row, while the two lifetime buttons stand on their own below it;
 * UpdateButtonStates then chooses what shows.
 */
namespace Corvane.Game.Lobby.Passes;

public sealed partial class MembershipItemUI
{
    public const float PageWidth = 1160;

    private Label _tierName = null!;
    private Image _crown = null!;
    /// <summary>
    /// Starts hidden; UpdateRemainingDaysDisplay shows it while a timed or lifetime membership
    /// runs.
    /// </summary>
    private Element _daysLeftPanel = null!;
    private Label _daysLeftText = null!;
    private WidgetList<RewardItemComponent> _rewardDisplays = null!;
    private WidgetList<MembershipPerkLine> _perks = null!;
    /// <summary>
    /// Holds the timed purchase and claim buttons, so one switch hides both when a lifetime
    /// membership runs.
    /// </summary>
    private Element _timedButtons = null!;
    private Button _purchaseButton = null!;
    private Label _purchaseLabel = null!;
    private Label _purchaseDaysLabel = null!;
    private Button _claimRewardButton = null!;
    /// <summary>
    /// Doubles as the countdown to the next claim while today's reward is already taken.
    /// </summary>
    private Label _claimRewardLabel = null!;
    private RedDotComponent _claimRewardRedDot = null!;
    private Button _purchaseLifeTimeButton = null!;
    private Label _purchaseLifeTimeLabel = null!;
    /// <summary>
    /// Starts hidden and is shown by UpdateFullPrice only, as the undiscounted price under the
    /// lifetime button's own.
    /// </summary>
    private Label _fullPriceText = null!;
    private Button _claimRewardLifeTimeButton = null!;
    private Label _claimRewardLifeTimeLabel = null!;
    private RedDotComponent _claimRewardLifeTimeRedDot = null!;

    protected override Element Build() =>
        Column(
                Row(
                    Icon(out _crown, Icons.Crown, Theme.IconLarge),
                    Column(
                        Display(out _tierName).Left(),
                        Pill(Icon(Icons.Clock, Theme.IconSmall - 16), Body(out _daysLeftText)).AlignSelf(Align.Start).Hidden().As(out _daysLeftPanel))
                        .Gap(Theme.GapSmall).Flex()).Gap(Theme.Gap),
                Section("membership_daily_rewards"),
                Row().Gap(Theme.Gap).Items(out _rewardDisplays),
                Section("membership_perks"),
                Column().Gap(Theme.GapSmall).Items(out _perks),
                Spacer(),
                Row(
                        Button(out _purchaseButton, Column(Caption(out _purchaseDaysLabel), Heading(out _purchaseLabel)).Gap(0))
                            .OnClick(OnPurchaseButtonClicked),
                        Button(out _claimRewardButton, out _claimRewardLabel, Tone.Confirm)
                            .RedDot(out _claimRewardRedDot).OnClick(OnClaimRewardButtonClicked))
                    .As(out _timedButtons),
                Button(out _purchaseLifeTimeButton,
                        Column(Caption("membership_buy_lifetime"), Heading(out _purchaseLifeTimeLabel), Caption(out _fullPriceText).Tinted(Theme.Muted).Hidden())
                            .Gap(0),
                        Tone.Rare)
                    .OnClick(OnPurchaseLifeTimeButtonClicked),
                Button(out _claimRewardLifeTimeButton, out _claimRewardLifeTimeLabel, Tone.Confirm)
                    .RedDot(out _claimRewardLifeTimeRedDot).OnClick(OnClaimRewardLifeTimeButtonClicked))
            .Gap(Theme.Gap).Width(PageWidth).Pad(Theme.Margin, Theme.Gap);
}
