namespace Corvane.Game.Modes.RaceTower;

/// <summary>The race towers.</summary>
[Unbuilt("RaceTower")]
public sealed class RaceTowerManager : BaseManager
{
    public EUnitRaceType SelectedRaceType => EUnitRaceType.None;

    public RaceTowerBuffService? BuffService => null;
}
