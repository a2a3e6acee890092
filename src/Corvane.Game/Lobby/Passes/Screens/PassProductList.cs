namespace Corvane.Game.Lobby.Passes;

/// <summary>The store products of the pass tracks, by their row in the pass product list.</summary>
internal static class PassProductList
{
    // The row of the list that sells each pass track; a row of another index sells none.
    private static readonly (int Index, string PassTypeId, int TrackIndex)[] Tracks =
    [
        (1, BattlePassManager.DailyPassID, 1),
        (2, BattlePassManager.DailyPassID, 2),
        (3, BattlePassManager.LevelPassID, 1),
        (4, BattlePassManager.HordePassID, 2),
        (5, BattlePassManager.SkinPassID, 1),
        (6, BattlePassManager.SkinPassID, 2),
        (7, BattlePassManager.ArkPassID, 2),
        (12, BattlePassManager.MinionPassID, 1),
        (13, BattlePassManager.MinionPassID, 2),
    ];

    /// <summary>The row that sells a pass's track, or null when the store sells none for it.</summary>
    public static int? IndexOf(string battlePassTypeID, int trackIndex) =>
        Tracks.FirstOrDefault(track => track.PassTypeId == battlePassTypeID && track.TrackIndex == trackIndex) is { PassTypeId: not null } found
            ? found.Index
            : null;

    /// <summary>The pass and the track (1 is its second) that a row sells, or null when it sells none.</summary>
    public static (string PassTypeId, int TrackIndex)? TrackOf(int index) =>
        Tracks.FirstOrDefault(track => track.Index == index) is { PassTypeId: not null } found ? (found.PassTypeId, found.TrackIndex) : null;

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
