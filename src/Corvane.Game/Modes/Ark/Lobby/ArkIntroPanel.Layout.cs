/*
 * Lays out the season's opening page: a backdrop, the picture handed to the ship view, and over
 * them a column with title, countdown, two popup buttons and a panel of rewards and bans.
 * OpenPanel fills the nested cells and hides the heading and row of a kind with no bans, while
 * OnFrame keeps the countdown current.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkIntroPanel
{
    /// <summary>
    /// BuildRewardSummary pairs cells with summed currencies and stops at the shorter list: two
    /// currencies leave two cells hidden, and a fifth would not be shown.
    /// </summary>
    public const int SummaryCells = 4;
    public const int BanSlots = 5;

    private Button _arkInfoButton = null!;
    private Button _rewardListButton = null!;
    private Label _countdownText = null!;
    private ItemDisplayComponent[] _itemDisplayComponent = null!;
    private ArkBanSlot[] _bannedUnits = null!;
    private CanvasGroup _bannedUnitsCanvasGroup = null!;
    private ArkBanSlot[] _bannedModules = null!;
    private CanvasGroup _bannedModulesCanvasGroup = null!;
    private Element _bannedUnitsHeading = null!;
    private Element _bannedModulesHeading = null!;
    /// <summary>
    /// Covers the column alone, so PlayIntroFadeOutAsync fades the text, buttons and panel while
    /// the backdrop and ship picture stay.
    /// </summary>
    private CanvasGroup _allCanvasGroup = null!;
    /// <summary>
    /// OnAttached hands this to ArkShipView, so Build has to assign it first.
    /// </summary>
    private Image _rawImage = null!;

    protected override Element Build() =>
        Stack(
                Backdrop("ark/lobby_backdrop"),
                Picture(out _rawImage).Size(1440, 1700).Pin(Anchor.Center, 0, 760),
                Column(
                        Space(120),
                        Display("ark_title").FontSize(150),
                        Pill(Icon(Icons.Clock, 64), Body(out _countdownText).Tinted(Theme.Accent)),
                        Row(
                                MenuButton(out _arkInfoButton, Icons.Help, "ark_rules").Silent().OnClick(OpenRules),
                                Spacer(),
                                MenuButton(out _rewardListButton, Icons.Gift, "ark_rewards").Silent().OnClick(OpenRewardList))
                            .Pad(Theme.Margin, 0),
                        Spacer(),
                        Panel(
                                Section("ark_intro_rewards"),
                                Row(Nest(out _itemDisplayComponent, SummaryCells)).Gap(Theme.Gap),
                                Section("ark_banned_units").As(out _bannedUnitsHeading),
                                Row(Nest(out _bannedUnits, BanSlots)).Gap(Theme.GapSmall).With(out _bannedUnitsCanvasGroup),
                                Section("ark_banned_modules").As(out _bannedModulesHeading),
                                Row(Nest(out _bannedModules, BanSlots)).Gap(Theme.GapSmall).With(out _bannedModulesCanvasGroup))
                            .Gap(Theme.GapSmall).Width(1360),
                        Space(640))
                    .Gap(Theme.Gap).Stretch()
                    .With(out _allCanvasGroup))
            .Stretch();
}
