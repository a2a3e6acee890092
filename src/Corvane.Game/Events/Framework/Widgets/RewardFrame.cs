using System.Globalization;

namespace Corvane.Game.Events.Framework;

/// <summary>A reward in an item frame of the kit: its picture, the frame of its rarity and its amount.</summary>
public static class RewardFrame
{
    public static void Show(Image icon, Box frame, Label amount, ECurrencyType type, int value)
    {
        amount.Text = value.ToString(CultureInfo.InvariantCulture);
        icon.Element.SetActive(CurrencyIcons.Of(type) is not null);
        CurrencyIcons.Apply(icon, type);
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(type) is { } data)
            frame.SetRarity(data.rarity.ToRarity());
    }
}
