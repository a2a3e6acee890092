/*
 * Builds the pause dialog: two tabs, a row of buttons and a tooltip over it all. Build creates
 * both tabs' contents at once and fills the fields; Opened then loads the data, and SwitchTab only
 * toggles which content is active.
 */
namespace Corvane.Game.Battle.Hud;

public sealed partial class PauseUI
{
    /// <summary>
    /// Shared by both contents, so that switching tabs does not change the dialog's height.
    /// </summary>
    private const float TabHeight = 1240;

    /// <summary>
    /// The order of the titles in Build counts: SwitchTab shows the progress for index 0 and the
    /// stage info for index 1.
    /// </summary>
    private TabBar _tabs = null!;
    private Element _progressContent = null!;
    private Element _stageInfoContent = null!;
    private WidgetList<ItemDisplayComponent> _rewardItems = null!;
    private DamageReport _damageReport = null!;
    private Element _noEliteBossOverlay = null!;
    private EnemyDisplayComponent _eliteBossDisplay = null!;
    private Button _previousEnemyButton = null!;
    private Button _nextEnemyButton = null!;
    private WidgetList<EnemyDisplayComponent> _normalEnemyDisplays = null!;
    /// <summary>
    /// One tooltip serves the elite display and the normal enemies alike, and Closed hides it at
    /// once.
    /// </summary>
    private EnemyTooltip _currentTooltip = null!;

    /// <summary>
    /// The exit and settings buttons are silent because their handlers play the click themselves;
    /// otherwise it would sound twice.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("pause_title", Close).Silent(),
                Tabs(out _tabs, "pause_tab_progress", "lobby_stage_info"),
                ProgressTab().Height(TabHeight).As(out _progressContent),
                StageInfoTab().Height(TabHeight).As(out _stageInfoContent),
                Row(
                    Button(out Button exitGameButton, "battle_exit", Tone.Danger).Silent().OnClick(OnExitGameClicked),
                    IconButton(out Button battleSettingsButton, Icons.Gear).Named("BattleSettingsButton").Size(148).Silent().OnClick(OnBattleSettingsClicked),
                    Button(out Button resumeGameButton, "pause_resume").Flex().Silent().OnClick(Close)))
            .Over(Nest(out _currentTooltip));

    /// <summary>
    /// The grid and the report start without data and are filled by LoadProgressTab.
    /// </summary>
    private Element ProgressTab() =>
        Scroll(
            Section("pause_rewards"),
            Well(Grid(0).Items(out _rewardItems)).MinHeight(400).Justify(Align.Center),
            Section("result_damage"),
            Nest(out _damageReport));

    /// <summary>
    /// The elite display and the text for no elites share one row, and LoadStageInfoTab shows just
    /// one of them. The arrows step through the elites by -1 and +1.
    /// </summary>
    private Element StageInfoTab() =>
        Column(
            Section("pause_elites"),
            Well(Row(
                    IconButton(out _previousEnemyButton, Icons.Left).OnClick(() => TurnPage(-1)),
                    Nest(out _eliteBossDisplay).Width(640),
                    Paragraph("pause_no_elites").Tinted(Theme.Muted).Flex().As(out _noEliteBossOverlay),
                    IconButton(out _nextEnemyButton, Icons.Right).OnClick(() => TurnPage(1))))
                .Justify(Align.Center).Flex(),
            Section("pause_normal_enemies"),
            Well(Row().Items(out _normalEnemyDisplays)).Justify(Align.Center).Flex());
}
