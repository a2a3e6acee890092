namespace Corvane.Game.Modes.RaceTower;

/// <summary>What each race brings to its tower.</summary>
public static class RaceTowerUtility
{
    public const float AutoSelectDurationSeconds = 5;

    public static readonly IReadOnlyDictionary<EUnitRaceType, EUnitType[]> AllUnitsByRace = new Dictionary<EUnitRaceType, EUnitType[]>
    {
        [EUnitRaceType.Human] = [EUnitType.Marine, EUnitType.Marauder, EUnitType.Ninja],
        [EUnitRaceType.Machine] = [EUnitType.Turret, EUnitType.Vessel],
        [EUnitRaceType.Nature] = [EUnitType.AirMan, EUnitType.DrFrost],
        [EUnitRaceType.Alien] = [EUnitType.Dragoon, EUnitType.Carrier],
        [EUnitRaceType.Ancient] = [EUnitType.Thor, EUnitType.Archon, EUnitType.Templer],
    };

    public static float GetHpCoefficient(EUnitRaceType raceType, RaceTowerStageDataData stageData) => raceType switch
    {
        EUnitRaceType.Human => stageData.humanHpCoefficient,
        EUnitRaceType.Machine => stageData.machineHpCoefficient,
        EUnitRaceType.Nature => stageData.natureHpCoefficient,
        EUnitRaceType.Alien => stageData.alienHpCoefficient,
        EUnitRaceType.Ancient => stageData.ancientHpCoefficient,
        _ => 1,
    };
}
