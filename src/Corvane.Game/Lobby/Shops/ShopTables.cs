namespace Corvane.Game.Lobby.Shops;

/// <summary>The shops' shipped and served tables.</summary>
internal static class ShopTables
{
    /// <summary>A table's rows in their order; none, logged after <paramref name="errorPrefix"/>, when it cannot be read.</summary>
    public static List<T> Load<T>(string errorPrefix) where T : class
    {
        try
        {
            return [.. GameTable.Rows<T>()];
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError(errorPrefix + exception.Message);
            return [];
        }
    }
}
