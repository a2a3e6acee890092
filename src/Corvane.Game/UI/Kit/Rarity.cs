namespace Corvane.Game.UI.Kit;

/// <summary>The grades that frames are coloured by. Each feature's own rarity converts with <c>ToRarity</c>.</summary>
public enum Rarity
{
    Common,
    Uncommon,
    Rare,
    Epic,
    Legendary,
    Mythic,
    Transcend,
}

public static class RarityConversions
{
    public static Rarity ToRarity(this EChipRarityType rarity) => (Rarity)rarity;

    public static Rarity ToRarity(this EquipmentRarity rarity) => (Rarity)rarity;

    public static Rarity ToRarity(this EMinionRarity rarity) => Rarity.Uncommon + (int)rarity;

    public static Rarity ToRarity(this ESkinRarity rarity) => Rarity.Legendary + (int)rarity;
}
