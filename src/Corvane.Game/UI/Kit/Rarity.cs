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

/// <summary>A colour for each rarity from Uncommon to Mythic, as a screen gives them; any other rarity is white.</summary>
public sealed record RarityPalette(Color Uncommon, Color Rare, Color Epic, Color Legendary, Color Mythic)
{
    public Color Of(Rarity rarity) => rarity switch
    {
        Rarity.Uncommon => Uncommon,
        Rarity.Rare => Rare,
        Rarity.Epic => Epic,
        Rarity.Legendary => Legendary,
        Rarity.Mythic => Mythic,
        _ => Color.White,
    };
}

public static class RarityConversions
{
    public static Rarity ToRarity(this EChipRarityType rarity) => (Rarity)rarity;

    public static Rarity ToRarity(this EquipmentRarity rarity) => (Rarity)rarity;

    public static Rarity ToRarity(this EMinionRarity rarity) => Rarity.Uncommon + (int)rarity;

    public static Rarity ToRarity(this ESkinRarity rarity) => Rarity.Legendary + (int)rarity;
}
