namespace Corvane.Game.Lobby.Shops;

/// <summary>The shops' shipped and served tables.</summary>
internal static class ShopTables
{
    /// <summary>A table's rows in their order; none, logged after <paramref name="errorPrefix"/>, when it cannot be read.</summary>
    /// <param name="parseErrorPrefix">For a served-only table: what a server copy that cannot be read is logged after.</param>
    public static List<T> Load<T>(string errorPrefix, string? parseErrorPrefix = null) where T : class
    {
        try
        {
            return [.. GameTable.Rows<T>()];
        }
        catch (ContentException exception) when (parseErrorPrefix is not null)
        {
            RLog.LogError(parseErrorPrefix + exception.Message);
            return [];
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError(errorPrefix + exception.Message);
            return [];
        }
    }
}

/// <summary>What a shop does while its counts stand in for a record that failed to load: it sells nothing, and says so.</summary>
internal static class ShopRecord
{
    /// <summary>True, with the player told why, when the shop has no record to count a purchase in.</summary>
    public static bool IsMissing(bool hasRecord)
    {
        if (hasRecord)
            return false;
        ToastManager.ShowToast("shop_record_unavailable", type: ToastType.Warning);
        return true;
    }
}
