/*
 * Writes two tables: the upgrade levels of the companion units, and the names under which their
 * traits are shown. For each unit and level, Level asks TraitsOf which traits the unit has, and
 * each Trait turns the level into a value. The first values come from the unit's catalog row, so a
 * change to that row moves all its levels.
 */
using System.Globalization;

namespace Corvane.Dev.Generators;

/// <summary>
/// Thirty levels for each unit. Every level adds a tenth of the first level's damage; every fifth or tenth improves one more trait.
/// In battle these traits replace those of the unit's own row, so level 1 takes them from that row.
/// </summary>
internal sealed class UnitUpgradeGenerator : ITableGenerator
{
    private const int LastLevel = 30;
    private const double DamagePerLevel = 0.1;

    /// <summary>
    /// A trait whose key is missing here still goes into parametersJson but is left out of
    /// uiTypeList, as droneCooldown is.
    /// </summary>
    private static readonly Dictionary<string, string> DisplayNames = new()
    {
        ["damage"] = "피해",
        ["splashDamage"] = "범위 피해",
        ["explosionRadius"] = "폭발 범위",
        ["damageRadius"] = "피해 범위",
        ["duration"] = "지속 시간",
        ["maxAttackCount"] = "연속 공격 횟수",
        ["droneAttackCount"] = "드론 공격 횟수",
    };

    /// <summary>
    /// Starts at 0 rather than 1, because it is the share added: 0.1 at level 2 and 2.9 at level
    /// 30.
    /// </summary>
    private static readonly Trait Damage = new("damage", level => DamagePerLevel * (level - 1));
    /// <summary>
    /// Copies Damage, so it has to stay below it: static fields are set in the order they are
    /// written.
    /// </summary>
    private static readonly Trait Splash = Damage with { Key = "splashDamage" };

    /// <summary>The order of the "ui_type_N" texts.</summary>
    private static readonly EUnitRaceType[] Races =
        [EUnitRaceType.Machine, EUnitRaceType.Alien, EUnitRaceType.Ancient, EUnitRaceType.Nature, EUnitRaceType.Human];

    /// <summary>
    /// Sorting the units keeps the rows in a stable order, by unit and then by level.
    /// </summary>
    public IEnumerable<GeneratedFile> Generate() =>
    [
        GeneratedFile.Table("UnitUpgradeData", UnitCatalog.Companions.Order().SelectMany(
            _ => Enumerable.Range(1, LastLevel), Level)),
        GeneratedFile.Table("UIParameterMapping", DisplayNames.Select(
            name => new UIParameterMappingData { koreanName = name.Value, englishName = name.Key })),
    ];

    /// <summary>
    /// A unit without a catalog row matches no type and gets plain damage.
    /// </summary>
    private static Trait[] TraitsOf(EUnitType unitType) => UnitCatalog.FindRow(unitType) switch
    {
        TurretDataSO turret => [Damage, Splash, Radius("explosionRadius", turret.explosionRadius)],
        MarauderDataSO marauder => [Damage, Splash, Radius("explosionRadius", marauder.explosionRadius)],
        ArchonDataSO archon => [Splash, Duration(archon.duration)],
        DragoonDataSO dragoon => [Damage, Duration(dragoon.duration)],
        VesselDataSO vessel => [Splash, Duration(vessel.duration)],
        ThorDataSO thor => [Splash, Radius("damageRadius", thor.damageRadius)],
        AirManDataSO airMan => [Splash, Radius("damageRadius", airMan.damageRadius)],
        NinjaDataSO ninja => [Damage, Count("maxAttackCount", ninja.maxAttackCount)],
        CarrierDataSO carrier =>
            [Damage, Count("droneAttackCount", carrier.droneAttackCount), new("droneCooldown", _ => carrier.droneCooldown)],
        DrFrostDataSO => [Splash],
        _ => [Damage],
    };

    /// <summary>
    /// Whole-number division makes steps of 4% of the first value: none up to level 4, one at level
    /// 5, six at level 30, so 2 grows to 2.48.
    /// </summary>
    private static Trait Radius(string key, float first) => new(key, level => first * (1 + 0.04 * (level / 5)));

    // The panel shows tenths of a second, so no step is smaller.
    private static Trait Duration(float first) =>
        new("duration", level => first + Math.Max(0.1, Math.Round(first * 0.05, 1)) * (level / 5));

    private static Trait Count(string key, int first) => new(key, level => first + level / 10);

    /// <summary>
    /// Level 1 is free. Level 2 costs three kits, the amount that StageRewards.TurretUpgradeKits
    /// pays for the tutorial's upgrade, so the two must change together.
    /// </summary>
    private static BaseUpgradeDataSO Level(EUnitType unitType, int level)
    {
        var traits = TraitsOf(unitType);
        // A missing row counts as Human, the fifth race, and gives type_5.
        var race = UnitCatalog.FindRow(unitType)?.unitRaceType ?? EUnitRaceType.Human;
        return new BaseUpgradeDataSO
        {
            unitType = unitType,
            typeName = $"type_{Array.IndexOf(Races, race) + 1}",
            level = level,
            unitName = $"unit_name_{(unitType < EUnitType.Bunker ? (int)unitType : (int)unitType - 1)}",
            unitDescription = $"upgrade_about_{unitType}",
            spritePath = ResourceUtility.GetUnitIconPath(unitType),
            goldCost = level == 1 ? 0 : Prices.Grown(200, 1.16, level - 2),
            kitCost = level == 1 ? 0 : level + 1,
            uiTypeList = [.. traits.Select(trait => DisplayNames.GetValueOrDefault(trait.Key)).OfType<string>()],
            parametersJson = RecordJson.Write(new ParameterContainer { parameters = [.. traits.Select(trait => trait.At(level))] }),
        };
    }

    private sealed record Trait(string Key, Func<int, double> ValueAt)
    {
        /// <summary>
        /// At most three decimals, which hides binary remainders (0.1 × 3 becomes "0.3"), and a
        /// decimal point whatever the machine's culture.
        /// </summary>
        public ParameterPair At(int level) => new() { name = Key, value = ValueAt(level).ToString("0.###", CultureInfo.InvariantCulture) };
    }
}
