/*
 * Builds the widget tree of the stage popup: a scrolling body with the boss, the normal enemies
 * and the rewards, and one tooltip laid over the dialog. The out arguments fill the fields that
 * the loading code uses, so Build has to run before any data is shown.
 */
namespace Corvane.Game.Modes.PunchKing;

public sealed partial class PunchKingStageInfoPopupUI
{
    /// <summary>
    /// Added to the tapped position, so the tooltip does not sit exactly on the enemy that was
    /// tapped.
    /// </summary>
    private readonly Vector2 _tooltipOffset = new(0, 100);

    private Button _closeButton = null!;
    private Label _bossNameText = null!;
    private Label _bossTypeText = null!;
    /// <summary>
    /// Built hidden and switched on by LoadBossInfoAsync once the boss data is there, so a failed
    /// load shows no empty boss box.
    /// </summary>
    private Element _singleEnemyLayout = null!;
    private EnemyDisplayComponent _singleEnemyDisplay = null!;
    private WidgetList<DebuffIconComponent> _immuneIcons = null!;
    /// <summary>
    /// MaxNormalEnemies sizes this grid and also caps the ids shown in it, so both follow a change
    /// of the constant.
    /// </summary>
    private WidgetList<EnemyDisplayComponent> _normalEnemyDisplays = null!;
    private WidgetList<ItemDisplayComponent> _rewardItems = null!;
    /// <summary>
    /// One tooltip serves the boss, the normal enemies and the immunity icons.
    /// </summary>
    private EnemyTooltip _currentTooltip = null!;

    protected override Element Build() =>
        Dialog(
                Header("punchking_stage_info", out _closeButton).Also(_ => _closeButton.Clicked += ClosePopup),
                Scroll(
                    Section("punchking_boss"),
                    Well(Row(
                            Nest(out _singleEnemyDisplay),
                            Column(
                                    Title(out _bossNameText).Left(),
                                    Tag(out _bossTypeText, tone: Tone.Danger).AlignSelf(Align.Start),
                                    Caption("punchking_immune").Left().Tinted(Theme.Muted),
                                    Row().Justify(Align.Start).Gap(Theme.GapSmall).Items(out _immuneIcons))
                                .Gap(Theme.GapSmall).Flex())
                        .Gap(Theme.Gap)).As(out _singleEnemyLayout).Hidden(),
                    Section("punchking_enemies"),
                    Well(Grid(MaxNormalEnemies).Items(out _normalEnemyDisplays)),
                    Section("punchking_damage_rewards"),
                    Grid(5).Items(out _rewardItems)).Flex())
            .Window(window => window.Height(2200)).OnTapOutside(ClosePopup).Over(Nest(out _currentTooltip));
}
