namespace Corvane.Game.Server.Services;

/// <summary>The two LuckyRoll events' lists of winners.</summary>
public sealed class EventLuckyRollService : BaseServerService
{
    public Task<ServerResponse<LuckyRollRecordListItem[]>?> SendLuckyRollRecordAsync(
        LuckyRollRecordRequest? recordData, bool isLuckyRoll2) =>
        SendWinnerRecordAsync<LuckyRollRecordListItem[]>(PathOf(isLuckyRoll2) + "/record", recordData, $"{TagOf(isLuckyRoll2)} 스핀 결과 기록 오류: ");

    public Task<ServerResponse<LuckyRollRecordListItem[]>?> GetLuckyRollRecordListAsync(int seasonNumber, int count, bool isLuckyRoll2) =>
        RequestApiAsync<LuckyRollRecordListItem[]>(PathOf(isLuckyRoll2) + "/getRank", EventDrawRecord.ListBody(seasonNumber, count),
            $"{TagOf(isLuckyRoll2)} 당첨 기록 리스트 조회 오류: ");

    private static string PathOf(bool isLuckyRoll2) => isLuckyRoll2 ? "/luckyshot" : "/luckyroll";

    private static string TagOf(bool isLuckyRoll2) => isLuckyRoll2 ? "LuckyShot" : "LuckyRoll";
}
