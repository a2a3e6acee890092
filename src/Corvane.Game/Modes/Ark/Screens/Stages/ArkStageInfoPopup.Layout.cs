/*
 * Builds the stage information dialog: name and description, an area for elites and boss, a grid
 * of ordinary enemies and a grid of rewards. The elite area stacks a notice, a single view and a
 * paged view in one place, and ShowEliteBoss picks which is active. The labels and lists stay
 * empty until ShowStage fills them.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkStageInfoPopup
{
    private Label _stageNameText = null!;
    private Label _stageDescriptionText = null!;
    private Element _noEliteBossOverlay = null!;
    private Element _singleLayout = null!;
    private EnemyDisplayComponent _singleEnemyView = null!;
    private Element _multiLayout = null!;
    private EnemyDisplayComponent _multiEnemyView = null!;
    private EnemyTooltip _currentTooltip = null!;
    private WidgetList<EnemyDisplayComponent> _ordinaryEnemies = null!;
    private WidgetList<ItemDisplayComponent> _rewardItems = null!;

    /// <summary>
    /// The arrows are silent because TurnEliteBossPage plays its own sound. The enemy grid is sized
    /// by MaxOrdinaryEnemies, the same limit ShowStage applies to its list, so the two stay in
    /// step. The tooltip is nested over the dialog, outside its sections, so that it can appear
    /// above any of them.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header(out _stageNameText),
                Paragraph(out _stageDescriptionText).Tinted(Theme.Muted),
                Section("lobby_elites_and_boss"),
                Well(Stack(
                        Body("lobby_no_elites").Tinted(Theme.Muted).As(out _noEliteBossOverlay),
                        Row(Nest(out _singleEnemyView)).As(out _singleLayout).Hidden(),
                        Row(
                                IconButton(Icons.Left, () => TurnEliteBossPage(-1)).Silent(),
                                Row(Nest(out _multiEnemyView)).Flex(),
                                IconButton(Icons.Right, () => TurnEliteBossPage(1)).Silent())
                            .As(out _multiLayout).Hidden()))
                    .MinHeight(300).Justify(Align.Center),
                Section("lobby_enemies"),
                Well(Grid(MaxOrdinaryEnemies).Items(out _ordinaryEnemies)),
                Section("lobby_max_rewards"),
                Grid(0).Items(out _rewardItems))
            .OnTapOutside(ClosePopup).Over(Nest(out _currentTooltip));
}
