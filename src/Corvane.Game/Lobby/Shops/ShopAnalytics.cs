namespace Corvane.Game.Lobby.Shops;

/// <summary>The "shop_purchase" event that each shop sends after a purchase, with its parameters in order.</summary>
internal static class ShopAnalytics
{
    public static void LogPurchase(string shopType, IEnumerable<(string Name, object? Value)> parameters)
    {
        var values = new Dictionary<string, object?> { ["shop_type"] = shopType };
        foreach (var (name, value) in parameters)
            values[name] = value;
        new AnalyticsEventParams("shop_purchase").WithParameters(values).WithAirbridgeAction("Shop").WithAirbridgeLabel(shopType)
            .SetSendToServer(false).Log();
    }
}
