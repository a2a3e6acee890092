/*
 * Holds the fixed facts about the five races: their order, their units, and the coefficient field
 * a stage row keeps for each. It also converts stage ids to floor numbers and builds resource
 * paths and text keys from a race's enum name. Nothing here depends on an earlier call.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>What each race brings to its tower, and how floors are numbered.</summary>
public static class RaceTowerUtility
{
    /// <summary>Floor n of a tower is the stage id 10000 + n.</summary>
    public const int StageIdBase = 10000;

    public const float AutoSelectDurationSeconds = 5;

    public static readonly IReadOnlyList<EUnitRaceType> AllRaceTypes =
        [EUnitRaceType.Human, EUnitRaceType.Machine, EUnitRaceType.Nature, EUnitRaceType.Alien, EUnitRaceType.Ancient];

    public static readonly IReadOnlyDictionary<EUnitRaceType, EUnitType[]> AllUnitsByRace = new Dictionary<EUnitRaceType, EUnitType[]>
    {
        [EUnitRaceType.Human] = [EUnitType.Marine, EUnitType.Marauder, EUnitType.Ninja],
        [EUnitRaceType.Machine] = [EUnitType.Turret, EUnitType.Vessel],
        [EUnitRaceType.Nature] = [EUnitType.AirMan, EUnitType.DrFrost],
        [EUnitRaceType.Alien] = [EUnitType.Dragoon, EUnitType.Carrier],
        [EUnitRaceType.Ancient] = [EUnitType.Thor, EUnitType.Archon, EUnitType.Templer],
    };

    /// <summary>
    /// Hands out the table's own array, not a copy, so callers must only read it. A race outside
    /// the table, such as None, gives an empty array.
    /// </summary>
    public static EUnitType[] GetUnitsForRace(EUnitRaceType raceType) => AllUnitsByRace.GetValueOrDefault(raceType, []);

    /// <summary>
    /// Without a stage row, or for a race outside the five, the answer is 1.
    /// </summary>
    public static float GetHpCoefficient(EUnitRaceType raceType, RaceTowerStageDataData? stageData) => stageData is null ? 1 : raceType switch
    {
        EUnitRaceType.Human => stageData.humanHpCoefficient,
        EUnitRaceType.Machine => stageData.machineHpCoefficient,
        EUnitRaceType.Nature => stageData.natureHpCoefficient,
        EUnitRaceType.Alien => stageData.alienHpCoefficient,
        EUnitRaceType.Ancient => stageData.ancientHpCoefficient,
        _ => 1,
    };

    /// <summary>
    /// Only ids above the base are shortened: 10007 gives 7, while 7 or −1 comes back unchanged, so
    /// a converted number may pass through again.
    /// </summary>
    public static int GetStageNumber(int stageID) => stageID > StageIdBase ? stageID - StageIdBase : stageID;

    /// <summary>
    /// The enum member's name is the file name, so renaming a race breaks its icon path.
    /// </summary>
    public static string GetBuffIconPath(EUnitRaceType raceType) => $"Sprites/Icon/RaceTowerBuff/{raceType}";

    /// <summary>The banner of a race's rank buff.</summary>
    public static Sprite? GetBuffIcon(EUnitRaceType raceType) => ResourceUtility.LoadSprite(GetBuffIconPath(raceType));

    /// <summary>A tower's name in words ("Human Tower"), as the achievements tell it.</summary>
    public static string GetRaceNameKey(EUnitRaceType raceType) => $"race_tower_name_{raceType}";
}
