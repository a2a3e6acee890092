/*
 * Builds the stage popup as two tabs over two panels, the stage's details and its clear list. The
 * fields filled here are written later by ShowStageInfo, ShowTab and DisplayClearList in the other
 * part. The tab and paging buttons are silenced because SwitchTab and TurnEliteBossPage play the
 * sound themselves.
 */
namespace Corvane.Game.Lobby.Home;

public sealed partial class StageInfoPopupUI
{
    private const float RewardSize = 168;

    private static readonly Color InactiveTabTextColor = new(0.6f, 0.6f, 0.6f, 1);

    private Label _stageNameText = null!;
    private Label _stageDescriptionText = null!;
    /// <summary>
    /// Lies over the list so that a loading, empty or error text can stand where the rows would;
    /// DisplayClearList shows it only for an empty record array.
    /// </summary>
    private Label _clearListStatusText = null!;
    private TabButton _stageInfoTabButton = null!;
    private TabButton _clearListTabButton = null!;
    private Button _closeButton = null!;
    private Button _previousEnemyButton = null!;
    private Button _nextEnemyButton = null!;
    private Element _stageInfoPanel = null!;
    private Element _clearListPanel = null!;
    /// <summary>
    /// Shares a row with _eliteBossDisplay; ShowStageInfo shows one or the other, by whether the
    /// stage has an elite or boss.
    /// </summary>
    private Element _noEliteBossOverlay = null!;
    private EnemyDisplayComponent _eliteBossDisplay = null!;
    /// <summary>
    /// One tooltip serves the elite display and the normal enemies, so OnEnemyClicked hides it
    /// before showing it for the next enemy.
    /// </summary>
    private EnemyTooltip _currentTooltip = null!;
    private WidgetList<EnemyDisplayComponent> _normalEnemyDisplays = null!;
    private WidgetList<ItemDisplayComponent> _rewardItems = null!;
    private WidgetList<ClearListItemComponent> _clearListItems = null!;

    // The tabs and the paging sound as tabs; putting the popup away makes no sound.
    protected override Element Build() =>
        Dialog(
                Header(out _stageNameText, out _closeButton).Silent().Also(_ => _closeButton.Clicked += Close),
                Row(
                        Tab(out _stageInfoTabButton, "lobby_stage_info").Silent().OnClick(() => SwitchTab(PopupTabType.StageInfo)),
                        Tab(out _clearListTabButton, "lobby_clear_list").Silent().OnClick(() => SwitchTab(PopupTabType.ClearList)))
                    .Gap(Theme.GapSmall)
                    .Also(_ => _stageInfoTabButton.NormalButtonColor = _clearListTabButton.NormalButtonColor = InactiveTabTextColor),
                StagePage().Flex().As(out _stageInfoPanel),
                ScrollList(out _clearListItems).Flex().As(out _clearListPanel).Hidden()
                    .Over(Paragraph(out _clearListStatusText).Tinted(Theme.Muted).Stretch(Theme.Margin)))
            .Window(window => window.Height(2100)).OnTapOutside(Close).Silent().Over(Nest(out _currentTooltip));

    /// <summary>
    /// The enemy grid is given the same MaxNormalEnemies that caps the list in ShowStageInfo, so a
    /// change to it reaches both.
    /// </summary>
    private Element StagePage() =>
        Scroll(
            Paragraph(out _stageDescriptionText).Tinted(Theme.Muted),
            Section("lobby_elites_and_boss"),
            Well(Row(
                    IconButton(out _previousEnemyButton, Icons.Left).Silent().OnClick(() => TurnEliteBossPage(-1)),
                    Row(Nest(out _eliteBossDisplay), Body("lobby_no_elites").Tinted(Theme.Muted).As(out _noEliteBossOverlay)).Flex(),
                    IconButton(out _nextEnemyButton, Icons.Right).Silent().OnClick(() => TurnEliteBossPage(1)))
                .MinHeight(300)),
            Section("lobby_enemies"),
            Well(Grid(MaxNormalEnemies).Items(out _normalEnemyDisplays)),
            Section("lobby_max_rewards"),
            Grid(0).Items(out _rewardItems));
}
