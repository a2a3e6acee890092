/*
 * Builds the Ark result screen's element tree and hands its parts to the fields that the rest of
 * the class fills, colours, shows and animates. Build stacks Verdict, Lists and Buttons in one
 * column over a dimmed background. The fields are null until Build has run, so nothing may read
 * them earlier. What shows is not decided here: both emblems and both buttons are built, and the
 * battle's outcome later picks among them.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkGameResultUI
{
    private const float EmblemHeight = 400;

    private Element _resultPanel = null!;
    private CanvasGroup _backgroundCanvasGroup = null!;
    private Label _resultTitleText = null!;
    private Label _stageNameText = null!;
    private Label _baseHealthText = null!;
    private CanvasGroup _resultPanelCanvasGroup = null!;
    private Element _successOverlay = null!;
    private Element _failureOverlay = null!;
    private Element _itemScrollContent = null!;
    private Element _rewardSection = null!;
    private DamageReport _unitStatsScrollContent = null!;
    private Button _confirmButton = null!;
    private Label _confirmButtonText = null!;
    private Button _returnButton = null!;
    private Label _returnButtonText = null!;

    protected override Element Build() =>
        FullScreen(
            Dimmer().With(out _backgroundCanvasGroup),
            Column(Verdict(), Lists().With(out _resultPanelCanvasGroup), Buttons())
                .Gap(36).Pad(Theme.Margin).Justify(Align.Center).Stretch().As(out _resultPanel));

    private Element Verdict() =>
        Column(
                Picture("ui/result/victory").Height(EmblemHeight)
                    .Behind(Icon("ui/result/rays", 1400).Pin(Anchor.Center, 0, 40)).As(out _successOverlay),
                Picture("ui/result/defeat").Height(EmblemHeight).As(out _failureOverlay),
                Display(out _resultTitleText).Tinted(Theme.Accent),
                Title(out _stageNameText),
                Heading(out _baseHealthText))
            .Gap(Theme.GapSmall);

    /// <summary>
    /// The rewards' heading sits inside _rewardSection together with their row, so switching that
    /// one element off removes both and leaves the damage list in place.
    /// </summary>
    private Element Lists() =>
        Panel(
            Column(Section("result_rewards"), Row().Gap(Theme.Gap).As(out _itemScrollContent)).As(out _rewardSection),
            Section("result_damage"),
            Scroll(Nest(out _unitStatsScrollContent)).MaxHeight(700));

    private Element Buttons() =>
        Row(
            Button(out _returnButton, out _returnButtonText, Tone.Secondary).MinWidth(420).MinHeight(180),
            Button(out _confirmButton, out _confirmButtonText).MinWidth(520).MinHeight(180));
}
