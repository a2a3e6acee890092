/*
 * Closes the generic filter buttons over the equipment enums, so that a filter group can name a
 * concrete button and all-button as type arguments. The rarity button alone adds behaviour; the
 * rest take theirs from their base classes.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>Filters by slot type.</summary>
public sealed class EquipmentFilterButton : FilterButtonBase<EquipmentType>;

/// <summary>Filters by tier.</summary>
public sealed class EquipmentTierFilterButton : FilterButtonBase<EquipmentTier>;

/// <summary>Filters by rarity, which it shows as a dot of its colour.</summary>
public sealed class EquipmentRarityFilterButton : FilterButtonBase<EquipmentRarity>
{
    public override void Initialize(
        EquipmentRarity data, Sprite? icon, string? label, Action<EquipmentRarity, bool>? onChanged,
        FilterAllButton<EquipmentRarity>? allButton = null)
    {
        // The icon passed in is not used: the disc always takes its place, so callers may pass
        // null.
        base.Initialize(data, BuiltInSprites.Disc, label, onChanged, allButton);
        // Tinted and sized after the base call, which is the one handed the disc.
        IconImage.Color = ResourceUtility.GetRarityColor(data);
        IconImage.Element.Size(Theme.GapLarge);
    }
}

public sealed class EquipmentFilterAllButton : FilterAllButton<EquipmentType>;

public sealed class EquipmentTierFilterAllButton : FilterAllButton<EquipmentTier>;

public sealed class EquipmentRarityAllFilterButton : FilterAllButton<EquipmentRarity>;

public sealed class EquipmentFilterLiteAllButton : FilterAllClickButton<EquipmentType>;
