/*
 * Works out what equipment is worth in a fight, and keeps each piece's numbers in step with the
 * loaded tables. New pieces draw their extra stats at random, then take attack and bonus values by
 * tier and rarity through the same sync that refreshes stored pieces. The attack totals read those
 * stored values from the worn pieces, not from the tables, so a table change shows only after a
 * sync. FitToTables does this for worn and stowed pieces alike, then fills the empty slots.
 */
namespace Corvane.Game.Lobby.Gear;

public sealed partial class EquipmentManager
{
    /// <summary>
    /// Without rows until initialisation loads them, and again after Cleanup. Meanwhile a sync
    /// changes nothing and extra stats are drawn evenly.
    /// </summary>
    private EquipmentTables _tables = new();

    /// <summary>
    /// A unit stat looks only at the type and a race stat only at the race, so a caller with just a
    /// race can pass EUnitType.None. AllUnitsAttack fits everything; None and unlisted values fit
    /// nothing.
    /// </summary>
    public static bool IsBonusTypeApplicable(EquipmentBonusType bonusType, EUnitType unitType, EUnitRaceType unitRace) => bonusType switch
    {
        EquipmentBonusType.MarineAttack => unitType == EUnitType.Marine,
        EquipmentBonusType.MarauderAttack => unitType == EUnitType.Marauder,
        EquipmentBonusType.DrFrostAttack => unitType == EUnitType.DrFrost,
        EquipmentBonusType.TurretAttack => unitType == EUnitType.Turret,
        EquipmentBonusType.VesselAttack => unitType == EUnitType.Vessel,
        EquipmentBonusType.DragoonAttack => unitType == EUnitType.Dragoon,
        EquipmentBonusType.CarrierAttack => unitType == EUnitType.Carrier,
        EquipmentBonusType.ArchonAttack => unitType == EUnitType.Archon,
        EquipmentBonusType.TemplerAttack => unitType == EUnitType.Templer,
        EquipmentBonusType.NinjaAttack => unitType == EUnitType.Ninja,
        EquipmentBonusType.ThorAttack => unitType == EUnitType.Thor,
        EquipmentBonusType.AirManAttack => unitType == EUnitType.AirMan,
        EquipmentBonusType.HumanAttack => unitRace == EUnitRaceType.Human,
        EquipmentBonusType.MachineAttack => unitRace == EUnitRaceType.Machine,
        EquipmentBonusType.NatureAttack => unitRace == EUnitRaceType.Nature,
        EquipmentBonusType.AlienAttack => unitRace == EUnitRaceType.Alien,
        EquipmentBonusType.AncientAttack => unitRace == EUnitRaceType.Ancient,
        _ => bonusType == EquipmentBonusType.AllUnitsAttack,
    };

    /// <summary>The race that equipment counts the unit to. The Ninja, Thor and AirMan count as human here.</summary>
    /// <remarks>Asked for every hit, so it costs nothing but on a failure, which is logged and answered as human.</remarks>
    public static EUnitRaceType GetUnitRaceType(EUnitType unitType)
    {
        try
        {
            // Types from Bunker up skip the catalogue and count as human, as does a type without a
            // row.
            return unitType < EUnitType.Bunker && UnitCatalog.FindRow(unitType) is { } row ? row.unitRaceType : EUnitRaceType.Human;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"유닛 종족 정보 로드 실패 ({unitType}): {exception.Message}");
            return EUnitRaceType.Human;
        }
    }

    /// <summary>
    /// The + 1 lets AllUnitsAttack be drawn too. A stat numbered outside these two ends never comes
    /// up here.
    /// </summary>
    public static EquipmentBonusType GetRandomBonusTypeUniform() =>
        (EquipmentBonusType)Rng.Range((int)EquipmentBonusType.MarineAttack, (int)EquipmentBonusType.AllUnitsAttack + 1);

    /// <summary>
    /// The weighted draw needs at least one stored row, since it falls back to the first.
    /// </summary>
    public EquipmentBonusType GetRandomBonusType() =>
        _tables.Bonuses.Count == 0 || _tables.TotalBonusWeight == 0 ? GetRandomBonusTypeUniform() : _tables.DrawBonus();

    /// <summary>A new piece, which the caller equips or adds to the inventory.</summary>
    public Equipment CreateEquipment(EquipmentRarity rarity, EquipmentType type, EquipmentTier tier)
    {
        var piece = new Equipment(rarity, type, tier);
        if (piece.HasBonusStats)
        {
            // The two draws are independent, so both may give the same stat, which then counts
            // twice.
            piece.bonusType = GetRandomBonusType();
            piece.secondaryBonusType = GetRandomBonusType();
        }

        SyncEquipmentStatsFromSO(piece);
        return piece;
    }

    /// <summary>Gives the piece the values that the tables hold now. True when that changed it.</summary>
    public bool SyncEquipmentStatsFromSO(Equipment equipment)
    {
        bool changed = false;
        // A tier without a row keeps the piece's present value.
        if (_tables.Attack.TryGetValue((int)equipment.tier, out var attack))
            changed |= TakeTableValue(ref equipment.attackPower, attack.ValueFor(equipment.rarity));
        if (equipment.HasBonusStats && _tables.BonusValue.TryGetValue((int)equipment.tier, out var bonus))
        {
            // Both extra stats share one value, set by tier and rarity.
            float value = bonus.ValueFor(equipment.rarity);
            changed |= TakeTableValue(ref equipment.bonusValue, value);
            changed |= TakeTableValue(ref equipment.secondaryBonusValue, value);
        }

        return changed;
    }

    /// <summary>The flat attack of everything worn, with the slots' enhancement.</summary>
    public float GetTotalEquipmentAttackPower()
    {
        // Enhancement belongs to the slot, so a slot holding only a placeholder still adds its
        // bonus.
        float total = 0f;
        foreach (var (type, piece) in _equippedItems)
            total += piece.attackPower + GetEnhancementAttackBonus(type);
        return total;
    }

    /// <summary>The flat attack that the extra stats of everything worn give this unit.</summary>
    public float GetUnitSpecificAttackBonus(EUnitType unitType) => SumBonusStats(unitType, GetUnitRaceType(unitType));

    /// <summary>Only the stats for this race and for all units.</summary>
    public float GetUnitSpecificAttackBonus(EUnitRaceType race) => SumBonusStats(EUnitType.None, race);

    public string GetEquipmentBonusTypeName(EquipmentBonusType bonusType) =>
        _tables.Bonuses.TryGetValue(bonusType, out var row) ? Loc.Text(row.koreanName) : bonusType.ToString();

    /// <summary>The table's plain name. Players see <see cref="EquipmentTypeExtensions.GetEquipmentTypeName"/>.</summary>
    public string GetEquipmentTypeDisplayName(EquipmentType type) => _tables.TypeName(type);

    /// <summary>
    /// Matching stats add up: with MarineAttack and HumanAttack at 10 each, a Marine passed with
    /// race Human gets 20 from that piece.
    /// </summary>
    private float SumBonusStats(EUnitType unitType, EUnitRaceType race)
    {
        float total = 0f;
        foreach (var piece in _equippedItems.Values)
        {
            if (IsBonusTypeApplicable(piece.bonusType, unitType, race))
                total += piece.bonusValue;
            if (piece.HasBonusStats && IsBonusTypeApplicable(piece.secondaryBonusType, unitType, race))
                total += piece.secondaryBonusValue;
        }

        return total;
    }

    /// <summary>A stored value that differs from the table's only by rounding is kept, and costs no save.</summary>
    private static bool TakeTableValue(ref float stored, float tableValue)
    {
        // One millionth of the larger size: at 100 the tolerance is 0.0001, so 100.00005 is kept
        // out and 100.001 is taken. The tiny floor makes two zeros count as equal, because 0 < 0
        // would be false.
        float tolerance = Math.Max(1e-6f * Math.Max(Math.Abs(stored), Math.Abs(tableValue)), 8 * float.Epsilon);
        if (Math.Abs(stored - tableValue) < tolerance)
            return false;

        stored = tableValue;
        return true;
    }

    /// <summary>
    /// Runs at initialisation, and again when a record is loaded after it, so either order ends
    /// with fitted pieces.
    /// </summary>
    private void FitToTables()
    {
        SyncAllItemStatsAndSaveIfChanged();
        InitializeDefaultEquipment();
    }

    private void SyncAllItemStatsAndSaveIfChanged()
    {
        bool changed = false;
        // Syncing every piece before the check queues one save at most.
        foreach (var piece in _equippedItems.Values.Concat(_inventory))
            changed |= SyncEquipmentStatsFromSO(piece);
        if (changed)
            QueueSave();
    }

    /// <summary>
    /// Every slot needs an entry, as announcing an enhancement indexes the worn pieces directly.
    /// The loop walks the array of types, so adding entries meanwhile does not disturb it.
    /// </summary>
    private void InitializeDefaultEquipment()
    {
        foreach (var type in CachedEquipmentTypes.Where(type => !_equippedItems.ContainsKey(type)))
            EmptySlot(type);
    }

    private void EmptySlot(EquipmentType type) => _equippedItems[type] = CreateEquipment(EquipmentRarity.Common, type, EquipmentTier.Tier0);
}
