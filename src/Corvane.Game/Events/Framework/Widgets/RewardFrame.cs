using System.Globalization;

namespace Corvane.Game.Events.Framework;

/// <summary>A reward on a frame picture: its icon, the frame sprite of its rarity and its amount.</summary>
public static class RewardFrame
{
    /// <summary>The amount in bare digits, alike in every language.</summary>
    public static void Show(Image icon, Image frame, Label amount, ECurrencyType type, int value) =>
        Show(icon, frame, amount, type, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Lays the frame sprite of the currency's rarity on the frame, in white. Without the currency's row, or a sprite for its
    /// rarity, the frame keeps the picture it showed.
    /// </summary>
    public static void ShowRarity(Image frame, ECurrencyType type)
    {
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(type) is { } data)
            ShowRarity(frame, data.rarity);
    }

    /// <inheritdoc cref="ShowRarity(Image, ECurrencyType)"/>
    public static void ShowRarity(Image frame, EChipRarityType rarity)
    {
        if (frame.SetSprite(ResourceUtility.GetChipRarityFramePath(rarity)))
            frame.Color = Color.White;
    }

    private static void Show(Image icon, Image frame, Label amount, ECurrencyType type, string amountText)
    {
        amount.Text = amountText;
        icon.Element.SetActive(CurrencyIcons.Of(type) is not null);
        if (CurrencyIcons.Of(type) is { } sprite)
            (icon.Sprite, icon.Color) = (sprite, Color.White);
        ShowRarity(frame, type);
    }
}
