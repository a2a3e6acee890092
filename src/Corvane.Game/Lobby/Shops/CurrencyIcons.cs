namespace Corvane.Game.Lobby.Shops;

/// <summary>The icon of each kind of currency, looked up once and kept, for every shop row.</summary>
public static class CurrencyIcons
{
    private static readonly Dictionary<ECurrencyType, Sprite?> Loaded = [];

    /// <summary>Null for a kind without an icon; a row then keeps the picture it was built with.</summary>
    public static Sprite? Of(ECurrencyType type)
    {
        if (Loaded.TryGetValue(type, out var sprite))
            return sprite;
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(type) is not { iconPath.Length: > 0 } row)
            return null;
        return Loaded[type] = ResourceUtility.LoadSprite(row.iconPath);
    }

    /// <summary>Sets the icon when there is one.</summary>
    public static void Apply(Image image, ECurrencyType type)
    {
        if (Of(type) is { } sprite)
            image.Sprite = sprite;
    }
}
