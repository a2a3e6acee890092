/*
 * Builds the element tree of the result screen and keeps the elements that are filled or animated
 * later. Build calls Verdict, Lists, Buttons and MembershipBanner, and each assigns its own fields
 * through out arguments and As. The panel starts hidden and the dimmer transparent, so nothing of
 * the result is seen until ShowResultAnimation activates the panel and starts the reveal.
 */
namespace Corvane.Game.Battle.Results;

public sealed partial class GameResultUI
{
    /// <summary>
    /// Shared by the emblems of victory and defeat, so both verdicts take the same picture height.
    /// </summary>
    private const float EmblemHeight = 440;

    /// <summary>
    /// This and the elements below are null until Build has run, whatever their types say; code
    /// that touches them must come after it.
    /// </summary>
    private CanvasGroup _backgroundFadeGroup = null!;
    private Element _resultPanel = null!;
    /// <summary>
    /// Covers only the panel of rewards and damage, not the verdict or the buttons, so the lists
    /// can fade in apart from them.
    /// </summary>
    private CanvasGroup _resultPanelFadeGroup = null!;
    private Element _successOverlay = null!;
    private Element _failureOverlay = null!;
    private Element _rays = null!;
    /// <summary>
    /// Added last in Build, over the panel, and lets touches through to the buttons beneath. It
    /// stays empty until Celebrate adds particles, which happens only for a win.
    /// </summary>
    private WorldView _confetti = null!;
    private Label _resultTitleWon = null!;
    private Label _resultTitleLost = null!;
    private Label _congratulationsText = null!;
    private Label _stageNameText = null!;
    private Label _baseHealthText = null!;
    /// <summary>
    /// Both badges are built hidden, so a result without a new best needs no step to remove them.
    /// </summary>
    private Element _newDailyBestBadge = null!;
    private Element _newWeeklyBestBadge = null!;
    private Element _itemScrollContent = null!;
    private DamageReport _damageReport = null!;
    private Button _continueButton = null!;
    /// <summary>
    /// Its disabled tint is plain white with no automatic grey, so it keeps its colour while an ad
    /// plays. UpdateDoubleRewardButton sets the grey itself when no double rewards remain.
    /// </summary>
    private Button _doubleRewardButton = null!;
    private Label _doubleRewardButtonText = null!;
    /// <summary>
    /// Built hidden, as is the next floor button. The reveal grows in the next floor button only if
    /// it has been made active by then, and leaves this one alone.
    /// </summary>
    private Button _retryButton = null!;
    private Label _retryButtonText = null!;
    private Button _raceTowerNextStageButton = null!;
    private Element _vipBanner = null!;
    private Label _vipBannerText = null!;

    protected override Element Build() =>
        FullScreen(
            Dimmer().With(out _backgroundFadeGroup).Transparent(),
            Column(Verdict(), Lists().With(out _resultPanelFadeGroup), Buttons(), MembershipBanner().As(out _vipBanner))
                .Gap(36).Pad(Theme.Margin).Justify(Align.Center).Stretch().Hidden().As(out _resultPanel),
            new Element("Confetti").Size(Theme.IconSize).Pin(Anchor.Center, 0, 800).With(out _confetti).PassThrough());

    // The title is written on the emblem's ribbon; the congratulations belong to the emblem of a win.
    private static Element Emblem(string picture, out Label title, string titleKey, Tone tone) =>
        Column(Picture(picture).Height(EmblemHeight), Ribbon(out title, titleKey, tone)).Gap(-Theme.GapLarge);

    /// <summary>
    /// Both overlays are built whatever the outcome, because the result isn't consulted here; the
    /// reveal later picks one by IsCleared. The rays lie behind the victory emblem only.
    /// </summary>
    private Element Verdict() =>
        Column(
                Column(
                        Emblem("ui/result/victory", out _resultTitleWon, "challenge_complete", Tone.Primary)
                            .Behind(Icon("ui/result/rays", 1500).Pin(Anchor.Center, 0, 60).As(out _rays)),
                        Body(out _congratulationsText, "congratulations").Tinted(Theme.Accent))
                    .Gap(Theme.GapSmall).As(out _successOverlay),
                Emblem("ui/result/defeat", out _resultTitleLost, "challenge_failed", Tone.Danger).As(out _failureOverlay),
                Title(out _stageNameText),
                Heading(out _baseHealthText),
                Tag("result_daily_best", Tone.Secondary).Hidden().As(out _newDailyBestBadge),
                Tag("result_weekly_best", Tone.Rare).Hidden().As(out _newWeeklyBestBadge))
            .Gap(Theme.GapSmall);

    /// <summary>
    /// The reward grid is built empty and filled by UpdateItemList. Each list scrolls within its
    /// own maximum height, so a long one can't push the buttons off the screen.
    /// </summary>
    private Element Lists() =>
        Panel(
            Section("result_rewards"),
            Scroll(Grid(0).As(out _itemScrollContent)).MaxHeight(560),
            Section("result_damage"),
            Scroll(Nest(out _damageReport)).MaxHeight(500));

    // Only the membership banner sounds: the result's own buttons make none.
    private Element Buttons() =>
        Row(
            Button(out _doubleRewardButton, Row(Icon(Icons.Ad), Body(out _doubleRewardButtonText)).Gap(Theme.GapSmall), Tone.Confirm)
                .MinHeight(180).Silent().OnClick(OnDoubleRewardButtonClicked)
                .Also(_ => _doubleRewardButton.Tints = Theme.ControlTints with { Disabled = Color.White, GreyWhenDisabled = false }),
            Button(out _retryButton, out _retryButtonText, Tone.Secondary).MinHeight(180).Hidden().Silent().OnClick(OnRetryButtonClicked),
            Button(out _raceTowerNextStageButton, "result_next_floor", Tone.Confirm).MinHeight(180).Hidden().Silent()
                .OnClick(OnRaceTowerNextStageButtonClicked),
            Button(out _continueButton, "continue_button").MinWidth(480).MinHeight(180).Silent().OnClick(OnContinueButtonClicked));

    /// <summary>
    /// The banner's button is kept in no field, so the reveal, which holds back the taps of the
    /// result's buttons, doesn't do so for the banner.
    /// </summary>
    private Element MembershipBanner() =>
        Card(Tone.Rare, Row(Icon(Icons.Crown), Paragraph(out _vipBannerText, "result_membership_banner").Flex(), Icon(Icons.Right, Theme.IconSmall)))
            .Tappable(out Button vipBannerButton).Silent().OnClick(OpenMembershipUI);
}
