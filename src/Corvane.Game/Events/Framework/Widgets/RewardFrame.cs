using System.Globalization;

namespace Corvane.Game.Events.Framework;

/// <summary>A reward in an item frame of the kit: its picture, the frame of its rarity and its amount.</summary>
public static class RewardFrame
{
    /// <summary>The amount in bare digits, alike in every language.</summary>
    public static void Show(Image icon, Box frame, Label amount, ECurrencyType type, int value) =>
        Show(icon, frame, amount, type, value.ToString(CultureInfo.InvariantCulture));

    private static void Show(Image icon, Box frame, Label amount, ECurrencyType type, string amountText)
    {
        amount.Text = amountText;
        icon.Element.SetActive(CurrencyIcons.Of(type) is not null);
        CurrencyIcons.Apply(icon, type);
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(type) is { } data)
            frame.SetRarity(Enum.IsDefined(data.rarity) ? data.rarity.ToRarity() : Rarity.Common);
    }
}
