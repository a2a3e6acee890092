/*
 * Builds the lobby's element tree and fills the fields that the other half of the class draws
 * into. The three floor cells stand top to bottom as the floor above, the floor to play and the
 * floor below, beside the picture of the tower's unit. The refresh methods later set the texts and
 * turn the summit tag, the cells and the buff box on or off, so Build must have assigned the
 * fields before those run.
 */
namespace Corvane.Game.Modes.RaceTower;

public sealed partial class RaceTowerLobbyUI
{
    private Label _curTowerName = null!;
    /// <summary>
    /// Holds the floors and the unit picture but not the arrows, so the part handed to the tower
    /// switch controller leaves the arrows out.
    /// </summary>
    private Element _towerContainer = null!;
    private Image _unitRepresent = null!;
    /// <summary>
    /// Hidden from the start; RefreshTower shows it for a tower whose last floor is cleared.
    /// </summary>
    private Element _summit = null!;
    private RaceTowerFloorCell _lockedCell = null!;
    private RaceTowerFloorCell _currentCell = null!;
    private RaceTowerFloorCell _clearedCell = null!;
    private Label _challengeCountText = null!;
    private Label _rewardCountText = null!;
    private Label _resetTimeText = null!;
    /// <summary>
    /// Hidden until RefreshRankBuff finds data for the tower's buff, and hidden again when it finds
    /// none.
    /// </summary>
    private Element _buffBox = null!;
    private RaceTowerBuffIcon _bufficon = null!;
    private WidgetList<RaceTowerUnitIconComponent> _unitIcons = null!;
    /// <summary>
    /// Bound to the sweep path, which RefreshCounterTexts sets on while the tower has rewards left.
    /// </summary>
    private RedDotComponent _sweepRedDot = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _curTowerName, out Button _closeButton).Also(_ => _closeButton.Clicked += CloseScreen),
                Row(
                    IconButton(out Button _prevButton, Icons.Left).OnClick(OnClickPrev),
                    Row(
                            Column(
                                    Tag("race_tower_summit", Tone.Confirm).As(out _summit).Hidden(),
                                    Nest(out _lockedCell).Named("LockedCell"),
                                    Nest(out _currentCell).Named("CurrentCell"),
                                    Nest(out _clearedCell).Named("ClearedCell"))
                                .Background(Theme.Well).Pad(Theme.GapSmall).Gap(Theme.GapSmall).Flex(),
                            Stack(Glow(Theme.Cyan).Size(300), Picture(out _unitRepresent).Size(240)).Width(250))
                        .As(out _towerContainer).Gap(Theme.GapSmall).Width(920),
                    IconButton(out Button _nextButton, Icons.Right).OnClick(OnClickNext)).Gap(Theme.GapSmall),
                Row(Row().Items(out _unitIcons).Gap(Theme.GapSmall).Flex(),
                    Stack(Nest(out _bufficon)).As(out _buffBox).Hidden()),
                Well(
                        Row(Body(out _challengeCountText).Left().Flex(), Body(out _rewardCountText).Right().Flex()),
                        Row(Icon(Icons.Clock, Theme.IconSmall), Caption("race_tower_reset_in").Tinted(Theme.Muted), Body(out _resetTimeText))
                            .Gap(Theme.GapSmall))
                    .Pad(Theme.Gap).Gap(Theme.GapSmall)
                    .RedDot(out _sweepRedDot, RedDotPaths.RaceTowerSweep),
                Grid(3,
                        MenuButton(out Button _patrolButton, Icons.Clock, "race_tower_patrol").OnClick(OpenPatrol),
                        MenuButton(out Button _exchangeButton, Icons.Shop, "race_tower_exchange").OnClick(OpenExchange),
                        MenuButton(out Button _rankingButton, Icons.Trophy, "race_tower_ranking").OnClick(OpenRanking),
                        MenuButton(out Button _achieveButton, Icons.Quest, "race_tower_achieve").OnClick(OpenAchievements),
                        MenuButton(out Button _infoButton, Icons.Info, "race_tower_info").OnClick(OpenRules))
                    .Gap(Theme.Gap));
}
