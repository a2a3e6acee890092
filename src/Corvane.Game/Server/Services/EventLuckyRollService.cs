namespace Corvane.Game.Server.Services;

/// <summary>The two LuckyRoll events' lists of winners.</summary>
public sealed class EventLuckyRollService : BaseServerService
{
    public Task<ServerResponse<LuckyRollRecordListItem[]>?> SendLuckyRollRecordAsync(
        LuckyRollRecordRequest? recordData, bool isLuckyRoll2) =>
        SendWinnerRecordAsync<LuckyRollRecordListItem[]>(PathOf(isLuckyRoll2) + "/record", recordData);

    public Task<ServerResponse<LuckyRollRecordListItem[]>?> GetLuckyRollRecordListAsync(int seasonNumber, int count, bool isLuckyRoll2) =>
        RequestApiAsync<LuckyRollRecordListItem[]>(PathOf(isLuckyRoll2) + "/getRank", EventDrawRecord.ListBody(seasonNumber, count));

    private static string PathOf(bool isLuckyRoll2) => isLuckyRoll2 ? "/luckyshot" : "/luckyroll";
}
