/*
 * Lists the unit kinds and finds the table row and main damage factor of each. FindRow goes from
 * kind to row, and PrimaryDamage from row to number. A new kind needs an entry in Companions and
 * an arm in both switches: without them FindRow returns null and PrimaryDamage throws.
 */
using System.Collections.Immutable;

namespace Corvane.Game.Battle.Units;

/// <summary>The twelve kinds of unit and their table rows.</summary>
public static class UnitCatalog
{
    /// <summary>Every kind but the hero: those that are unlocked and upgraded by level.</summary>
    public static readonly ImmutableArray<EUnitType> Companions =
    [
        EUnitType.Archon, EUnitType.Carrier, EUnitType.Dragoon, EUnitType.DrFrost, EUnitType.Marauder, EUnitType.Templer,
        EUnitType.Turret, EUnitType.Vessel, EUnitType.Ninja, EUnitType.Thor, EUnitType.AirMan,
    ];

    /// <summary>
    /// Must stay below Companions, because static fields are initialised in the order they are
    /// written and spreading an array not yet set would throw. The hero comes first, then the
    /// eleven others.
    /// </summary>
    public static readonly ImmutableArray<EUnitType> All = [EUnitType.Marine, .. Companions];

    /// <summary>The kind's row; null for what is no unit.</summary>
    public static UnitDataSO? FindRow(EUnitType unitType) => unitType switch
    {
        EUnitType.Marine => Row<MarineDataSO>(),
        EUnitType.Turret => Row<TurretDataSO>(),
        EUnitType.Archon => Row<ArchonDataSO>(),
        EUnitType.DrFrost => Row<DrFrostDataSO>(),
        EUnitType.Marauder => Row<MarauderDataSO>(),
        EUnitType.Templer => Row<TemplerDataSO>(),
        EUnitType.Dragoon => Row<DragoonDataSO>(),
        EUnitType.Vessel => Row<VesselDataSO>(),
        EUnitType.Carrier => Row<CarrierDataSO>(),
        EUnitType.Ninja => Row<NinjaDataSO>(),
        EUnitType.Thor => Row<ThorDataSO>(),
        EUnitType.AirMan => Row<AirManDataSO>(),
        _ => null,
    };

    /// <summary>The factor by which a unit's main attack multiplies the attack power.</summary>
    public static float PrimaryDamage(UnitDataSO row) => row switch
    {
        MarineDataSO marine => marine.damage,
        TurretDataSO turret => turret.damage,
        ArchonDataSO archon => archon.splashDamage,
        DrFrostDataSO drFrost => drFrost.splashDamage,
        MarauderDataSO marauder => marauder.damage,
        TemplerDataSO templer => templer.damage,
        DragoonDataSO dragoon => dragoon.damage,
        VesselDataSO vessel => vessel.splashDamage,
        CarrierDataSO carrier => carrier.damage,
        NinjaDataSO ninja => ninja.damage,
        ThorDataSO thor => thor.splashDamage,
        AirManDataSO airMan => airMan.splashDamage,
        _ => throw new ArgumentException($"{row.GetType().Name} is no unit's row.", nameof(row)),
    };

    /// <summary>
    /// Takes the first row of the table and ignores the rest. The list pattern fails on a null list
    /// as well as on an empty one, so both give null.
    /// </summary>
    private static T? Row<T>() where T : UnitDataSO => GameTable.Find<T>() is [var row, ..] ? row : null;
}
