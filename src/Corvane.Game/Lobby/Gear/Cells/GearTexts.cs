namespace Corvane.Game.Lobby.Gear;

/// <summary>How the screens write the figures of equipment.</summary>
internal static class GearTexts
{
    /// <summary>What a panel or slot without a piece says, the same in every language.</summary>
    public const string NoEquipment = "장비 없음";

    /// <summary>The name of a rarity of no known kind, the same in every language.</summary>
    public const string UnknownRarity = "알 수 없음";

    public static string Tier(EquipmentTier tier) => Loc.Text("equipment_tier_suffix", (int)tier);

    public static string Bonus(float value) => "+" + NumberText.Decimal(value, 0);

    public static string Attack(float value) => $"{Loc.Text("ui_attack")} {Bonus(value)}";

    /// <summary>The table's name of the kind; without the equipment manager, the kind itself.</summary>
    public static string StatName(EquipmentBonusType type) =>
        Managers.GetManager<EquipmentManager>()?.GetEquipmentBonusTypeName(type) ?? type.ToString();

    public static string FilterKey(bool isEmpty) => isEmpty ? "ui_filter" : "ui_filter_active";
}
