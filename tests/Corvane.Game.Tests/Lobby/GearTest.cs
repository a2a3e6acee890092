using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

/// <summary>A new account, with short ways to hand it equipment and chips.</summary>
public abstract class GearTest : AccountTest
{
    protected EquipmentManager Gear => Manager<EquipmentManager>();

    protected ChipManager Chips => Manager<ChipManager>();

    protected PresetManager Presets => Manager<PresetManager>();

    /// <summary>The id of the helmet's flat attack chip.</summary>
    protected static int AttackChip(EChipRarityType rarity) => 50108 + 1000 * (int)rarity;

    /// <summary>The id of the helmet's critical damage chip.</summary>
    protected static int CriticalChip(EChipRarityType rarity) => 50102 + 1000 * (int)rarity;

    protected Chip GiveChips(int id, int quantity = 1, bool locked = false)
    {
        var chip = Chips.CreateChipByID(id, quantity)!;
        chip.isLocked = locked;
        Chips.AddToInventory(chip);
        return Chips.ChipInventory.First(stack => stack.chipEffectDataId == id && stack.isLocked == locked);
    }

    protected int Stock(int id) => Chips.ChipInventory.Where(stack => stack.chipEffectDataId == id).Sum(stack => stack.quantity);

    protected Equipment GivePiece(EquipmentRarity rarity, EquipmentTier tier = EquipmentTier.Tier3)
    {
        var piece = Gear.CreateEquipment(rarity, EquipmentType.Weapon, tier);
        Gear.AddToInventory(piece);
        return piece;
    }
}
