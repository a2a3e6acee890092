namespace Corvane.Game.Lobby.Gacha;

/// <summary>The pictures and colours that the gacha screens share.</summary>
public static class GachaArt
{
    public static string Capsule(EGachaType kind) => kind == EGachaType.Rare ? "ui/gacha/capsule_rare" : "ui/gacha/capsule_epic";

    /// <summary>The light of a rarity: the top of its frame's colours.</summary>
    public static Color ColorOf(EChipRarityType rarity) => Theme.ColorsOf(rarity.ToRarity()).Top;

    /// <summary>Paints a text in a rarity's colours, lit from above like its frame.</summary>
    public static void Paint(Label label, EChipRarityType rarity)
    {
        var colors = Theme.ColorsOf(Enum.IsDefined(rarity) ? rarity.ToRarity() : Rarity.Common);
        label.Style = label.Style with { Color = colors.Top, GradientBottom = colors.Bottom };
    }

    /// <summary>
    /// A price: its amount in bare digits, and its currency's icon; the shop's panels show the gem's for a currency without one,
    /// the result's buttons keep the icon they had.
    /// </summary>
    public static void ShowPrice((ECurrencyType Currency, int Amount) price, Image icon, Label cost, bool gemWithoutIcon = true)
    {
        cost.Text = price.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        icon.Sprite = CurrencyIcons.Of(price.Currency) ?? (gemWithoutIcon ? CurrencyIcons.Of(ECurrencyType.Gem) : null) ?? icon.Sprite;
    }

    /// <summary>The name of a rarity as the probability list shows it.</summary>
    public static string RarityNameKey(EChipRarityType rarity) => rarity switch
    {
        EChipRarityType.Common => "randomchip_common_name",
        EChipRarityType.Uncommon => "randomchip_uncommon_name",
        EChipRarityType.Rare => "randomchip_rare_name",
        EChipRarityType.Epic => "randomchip_epic_name",
        EChipRarityType.Legendary => "randomchip_legendary_name",
        EChipRarityType.Mythic => "randomchip_mythic_name",
        EChipRarityType.Transcend => "randomchip_transcend_name",
        _ => "",
    };

    /// <summary>For a draw that the player cannot pay, whatever its currency: the gem shop.</summary>
    public static void ShowShortage() => Managers.Get<UIManager>().Show<GemShopPopup>();
}
