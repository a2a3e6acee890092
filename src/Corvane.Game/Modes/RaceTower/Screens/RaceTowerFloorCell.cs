/*
 * Presents one floor of a tower and passes its taps on to whoever set it up. Setup stores the
 * floor number, the state and two callbacks, then derives the visibility of each element from
 * them. The automatic mode goes around those callbacks: the cell reads and writes it directly at
 * the RaceTowerManager found in OnCreated.
 */
namespace Corvane.Game.Modes.RaceTower;

public enum EFloorState
{
    Locked = 0,
    Current = 1,
    Cleared = 2,
    /// <summary>
    /// Matches none of the state tests in Setup, so such a floor shows no button, badge or mode
    /// switch.
    /// </summary>
    ZeroFloor = 3,
}

/// <summary>One floor of the tower column: its number, and on the floor to play the challenge and the automatic mode.</summary>
public sealed partial class RaceTowerFloorCell : Widget
{
    private int _stageNumber;
    private Action<int>? _onChallenge;
    private Action<int>? _onSweep;
    private RaceTowerManager? _manager;

    public int StageNumber => _stageNumber;

    public EFloorState State { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        _manager = Managers.GetManager<RaceTowerManager>();
        _autoModeToggle.ValueChanged = OnAutoModeChanged;
    }

    public void Setup(int stageNumber, EFloorState state, Action<int>? onChallenge, Action<int>? onSweep)
    {
        (_stageNumber, State, _onChallenge, _onSweep) = (stageNumber, state, onChallenge, onSweep);
        _stageText.SetKey("race_tower_floor_format", stageNumber);
        _floorImage.Style = FloorStyle(stageNumber, state);
        _groundImage.SetActive(stageNumber == 0);
        _clearedImage.SetActive(state == EFloorState.Cleared);
        // Floors 5, 10, 15 and so on are marked; the first test keeps out floor 0, which also
        // divides by 5.
        _eliteLabel.SetActive(stageNumber > 0 && stageNumber % 5 == 0);
        _challengeButton.Element.SetActive(state == EFloorState.Current);
        _sweepButton.Element.SetActive(state == EFloorState.Cleared);
        _lockImage.SetActive(state == EFloorState.Locked);
        _autoModeRoot.SetActive(state == EFloorState.Current);
        RefreshAutoModeToggle();
    }

    /// <summary>
    /// Shows the manager's saved setting, or off without a manager.
    /// </summary>
    public void RefreshAutoModeToggle() => _autoModeToggle.IsOn = _manager?.GetSavedAutoSelect() ?? false;

    public void Cleanup()
    {
        // Once the callbacks are dropped, a tap does nothing and the cell no longer holds on to
        // their owner.
        _onChallenge = null;
        _onSweep = null;
    }

    private void OnChallengeClicked() => _onChallenge?.Invoke(_stageNumber);

    private void OnSweepClicked() => _onSweep?.Invoke(_stageNumber);

    private void OnAutoModeChanged(bool isOn)
    {
        _manager?.SetAutoSelectEnabled(isOn);
        // Reads the setting back, so the switch shows what the manager kept rather than what was
        // tapped.
        RefreshAutoModeToggle();
    }

    private void OnAutoModeLabelClicked() => _autoModeToggle.IsOn = !_autoModeToggle.IsOn;
}
