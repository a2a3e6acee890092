namespace Corvane.Game.Lobby.Passes;

/// <summary>The store products of the pass tracks, by their row in the pass product list.</summary>
internal static class PassProductList
{
    /// <summary>The product of a row, the server's list first and the shipped one for a row it lacks or leaves empty.</summary>
    public static string? Find(string tag, int index)
    {
        try
        {
            if (GameTable.Find<PassIDListData>()?.FirstOrDefault(row => row.index == index) is { productId.Length: > 0 } served)
                return served.productId;
        }
        catch (ContentException)
        {
            // A list that cannot be read leaves the shipped one to answer, which says what is wrong with it.
        }

        return FindShipped(tag, index);
    }

    /// <summary>The product of a row of the list shipped with the game; null, after a log under the reader's tag, when there is none.</summary>
    public static string? FindShipped(string tag, int index)
    {
        try
        {
            if (GameTable.Shipped<PassIDListData>() is not { } rows)
            {
                RLog.LogError($"{tag} PassIDList.json을 찾을 수 없습니다");
                return null;
            }

            if (rows.Count == 0)
            {
                RLog.LogError($"{tag} PassIDList 데이터가 비어있습니다");
                return null;
            }

            if (rows.FirstOrDefault(row => row.index == index) is { productId.Length: > 0 } found)
                return found.productId;
            RLog.LogError($"{tag} PassIDList에서 index {index}를 찾을 수 없습니다");
            return null;
        }
        catch (ContentException exception)
        {
            RLog.LogError($"{tag} PassIDList 로드 실패: {exception.Message}");
            return null;
        }
    }
}
