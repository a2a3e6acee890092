namespace Corvane.Game.Lobby.Shops;

/// <summary>The prices and their texts that the shops share.</summary>
public static class ShopPrices
{
    private const string NoProduct = "N/A";

    /// <summary>
    /// The gold shop's discount: the rest of the price is worked out in single precision and rounded half to even,
    /// so 5 at 50 % costs 2 and 45 at 10 % costs 40.
    /// </summary>
    public static int RoundedToEven(int cost, int discountRate) =>
        discountRate < 1 ? cost : (int)MathF.Round((100 - discountRate) / 100f * cost, MidpointRounding.ToEven);

    /// <summary>The time-limited shop's discount, taken off in whole units: 150 at 33 % costs 101.</summary>
    public static int RoundedUp(int cost, int discountRate) => discountRate < 1 ? cost : cost - cost * discountRate / 100;

    /// <summary>What a store product costs, as the store words it; "Loading..." until the store is ready, "Unavailable" where it sells no such product.</summary>
    public static string StorePrice(string? productId) => StorePrice(productId, "store_price_loading", "store_price_unavailable");

    /// <summary>As <see cref="StorePrice(string?)"/>, in a screen's own words for a store not ready and a product it does not sell.</summary>
    public static string StorePrice(string? productId, string loadingKey, string unavailableKey)
    {
        if (string.IsNullOrEmpty(productId))
            return NoProduct;
        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
            return Loc.Text(loadingKey);
        string price = store.GetProductPrice(productId);
        return price == NoProduct ? Loc.Text(unavailableKey) : price;
    }

    /// <summary>A package's price: the store's, or "loading" for as long as the store names none.</summary>
    public static string PackagePrice(string? productId) => StorePrice(productId, "loading", "loading");

    /// <summary>The store's own price text for a product, "N/A" while it sells no such product, is not ready, or is missing.</summary>
    public static string StoreQuote(string? productId) =>
        Managers.GetManager<IAPManager>()?.GetProductPrice(productId) ?? IAPManager.NoPrice;

    /// <summary>"3/5": the purchases left beside the limit, in the "shop_daily_limit" wording.</summary>
    /// <summary>A package's benefit label, "650% value!": the percent as the table gives it, in plain digits.</summary>
    public static string Benefit(int percent) => Loc.Text("ui_benefit_2", percent);

    public static string DailyLimit(int remaining, int limit) =>
        Loc.Text("shop_daily_limit", remaining, limit);
}
