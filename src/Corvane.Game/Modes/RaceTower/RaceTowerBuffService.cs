namespace Corvane.Game.Modes.RaceTower;

/// <summary>The buffs that a rank in a tower earns.</summary>
[Unbuilt("RaceTower")]
public sealed class RaceTowerBuffService
{
    public bool IsRankBuffActive(EUnitRaceType raceType) => false;

    public RaceTowerRankBuffSaveData GetRankBuff(EUnitRaceType raceType) => new();

    public RaceTowerBuffDataSO? GetBuffData(int buffId) => null;
}
