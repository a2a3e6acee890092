namespace Corvane.Game.Events.Framework;

/// <summary>
/// A roulette event's latest winners of the running season, as the server last gave them. The list is always replaced whole:
/// by a fetch, whose failure leaves it empty, or by the answer to a record of one's own win.
/// </summary>
public sealed class EventWinnerList<TRow> where TRow : EventWinnerRow
{
    public const int RewardInfoListCount = 10;

    private readonly string _tag;

    public EventWinnerList(string tag) => _tag = tag;

    public IReadOnlyList<TRow> Rows { get; private set; } = [];

    /// <summary>Raised when a server answer replaces the list.</summary>
    public event Action? Updated;

    public void Clear() => Rows = [];

    /// <summary>Replaces the whole list with the rows that an answer carried; no rows change nothing.</summary>
    public void Replace(IEnumerable<TRow>? rows)
    {
        if (rows is null)
            return;
        Rows = [.. rows];
        Updated?.Invoke();
    }

    /// <summary>Fetches the season's latest winners; a failed answer leaves the list empty.</summary>
    public async Task FetchAsync(Func<Task<ServerResponse<TRow[]>?>> fetch)
    {
        try
        {
            var response = await fetch();
            Rows = response is { hasError: false, data: { } rows } ? [.. rows] : [];
            Updated?.Invoke();
        }
        catch (Exception exception)
        {
            RLog.LogError($"{_tag} 당첨 기록 조회 예외: {exception.Message}");
            Rows = [];
        }
    }

    /// <summary>
    /// Sends one win; the answer is the season's new list. Answers whether it went through, so that the caller can start its
    /// count since the last jackpot again; a failure changes nothing.
    /// </summary>
    public async Task<bool> RecordAsync(Func<Task<ServerResponse<TRow[]>?>> send, string failureLog)
    {
        try
        {
            if (await send() is not { hasError: false, data: { } rows })
                return false;
            Replace(rows);
            return true;
        }
        catch (Exception exception)
        {
            if (failureLog.Length > 0)
                RLog.LogError($"{_tag} {failureLog}{exception.Message}");
            return false;
        }
    }

    /// <summary>A win as the server's list takes it, with the player's level and profile as they stand now.</summary>
    public static TRequest Request<TRequest>(bool premiumPass, int selectCount, ECurrencyType rewardType, int amount, int season)
        where TRequest : EventDrawRecord, new()
    {
        var player = Managers.GetManager<PlayerDataManager>();
        return new TRequest
        {
            level = player?.CurrentLevel ?? 1,
            profile_border = player?.EquippedFrameIndex ?? 0,
            profile_icon = player?.EquippedIconIndex ?? 0,
            applied_pass_type = premiumPass ? 1 : 0,
            select_count = selectCount,
            rewardItem = new RewardItem { item_id = CurrencyName(rewardType), item_count = amount },
            season_number = season,
        };
    }

    /// <summary>
    /// The currency that a winner's prize names: by member name, and by number too for an event whose records carry numbers.
    /// </summary>
    public static bool TryParsePrize(string? itemId, bool acceptNumbers, out ECurrencyType type)
    {
        type = default;
        if (string.IsNullOrEmpty(itemId) || (!acceptNumbers && int.TryParse(itemId, out _)))
            return false;
        return Enum.TryParse(itemId, ignoreCase: false, out type);
    }

    /// <summary>The currency's member name, or its number when it has none.</summary>
    public static string CurrencyName(ECurrencyType type) => Enum.IsDefined(type) ? type.ToString() : ((int)type).ToString();
}
