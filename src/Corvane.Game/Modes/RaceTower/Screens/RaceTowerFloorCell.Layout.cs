/*
 * Lays out one floor as a row: the floor's picture with number, elite tag and badges on the left,
 * and the actions on the right. All optional elements are built once and hidden, and Setup reveals
 * those that fit the floor and its state. The buttons and the mode's caption report to the click
 * handlers of the cell.
 */
namespace Corvane.Game.Modes.RaceTower;

public sealed partial class RaceTowerFloorCell
{
    /// <summary>
    /// Background of the whole row, whose style Setup replaces with the result of FloorStyle.
    /// </summary>
    private Box _floorImage = null!;
    private Element _groundImage = null!;
    private Element _clearedImage = null!;
    private Label _stageText = null!;
    private Button _challengeButton = null!;
    private Button _sweepButton = null!;
    /// <summary>
    /// Holds the switch and its caption, so that both appear and vanish together.
    /// </summary>
    private Element _autoModeRoot = null!;
    private Toggle _autoModeToggle = null!;
    private Element _eliteLabel = null!;
    private Element _lockImage = null!;

    internal BoxStyle FloorLook => _floorImage.Style;

    /// <summary>The ground floor and a cleared floor have pictures of their own; the floor to play and a locked one keep the cell's.</summary>
    private static BoxStyle FloorStyle(int stageNumber, EFloorState state) => Theme.Tile with
    {
        Fill = stageNumber == 0 ? Theme.Slate : state == EFloorState.Cleared ? Theme.Teal : Theme.Blue,
        Gloss = stageNumber != 0 && state != EFloorState.Cleared ? 0.2f : 0,
    };

    /// <summary>
    /// Size of the lock and the check mark alike. They share one corner, which works because Setup
    /// shows the lock only for Locked and the check only for Cleared.
    /// </summary>
    private const float StateBadge = 56;

    /// <summary>
    /// The current floor gets the challenge button and the mode switch, a cleared one the sweep
    /// button, and the other states neither. The caption is a button of its own, so a tap on the
    /// words flips the switch too.
    /// </summary>
    protected override Element Build() =>
        Row(
                Stack(
                        Picture("Sprites/RaceTower/ground").Stretch().As(out _groundImage).Hidden(),
                        Column(Display(out _stageText), Tag("race_tower_elite", Tone.Danger).As(out _eliteLabel).Hidden()).Gap(0),
                        // A badge on the corner, clear of a floor's name as long as "3. Etage".
                        Icon(Icons.Lock, StateBadge).Pin(Anchor.TopRight, 14, 14).As(out _lockImage).Hidden(),
                        Icon(Icons.Check, StateBadge).Tinted(Theme.Good).Pin(Anchor.TopRight, 14, 14).As(out _clearedImage).Hidden())
                    .Size(240, 190),
                Column(
                        Button(out _challengeButton, "race_tower_challenge").Wide().OnClick(OnChallengeClicked).Hidden(),
                        Button(out _sweepButton, "race_tower_sweep", Tone.Secondary).Wide().OnClick(OnSweepClicked).Hidden(),
                        Row(Switch(out _autoModeToggle), Caption("race_tower_auto_mode").Flex().Tappable(out Button autoModeLabelButton).OnClick(OnAutoModeLabelClicked))
                            .Gap(Theme.GapSmall).Wide().As(out _autoModeRoot).Hidden())
                    .Gap(Theme.GapSmall).Flex())
            .Background(out _floorImage, Theme.Tile).Pad(Theme.Gap, Theme.GapSmall).Gap(Theme.GapSmall).MinHeight(214);
}
