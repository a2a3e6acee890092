/*
 * Serves two events through one set of methods, with isLuckyRoll2 choosing the endpoint and the
 * error text of each call while the request and response types stay the same. Nothing remembers
 * the choice between calls, so a caller must pass the same flag when it sends a win and when it
 * reads the list. With true, a win goes to /luckyshot/record and the list comes from
 * /luckyshot/getRank.
 */
namespace Corvane.Game.Server.Services;

/// <summary>The two LuckyRoll events' lists of winners.</summary>
public sealed class EventLuckyRollService : BaseServerService
{
    public const string LUCKYROLL_RECORD_ENDPOINT = "/luckyroll/record";
    public const string LUCKYROLL_RECORD_LIST_ENDPOINT = "/luckyroll/getRank";
    public const string LUCKYROLL2_RECORD_ENDPOINT = "/luckyshot/record";
    public const string LUCKYROLL2_RECORD_LIST_ENDPOINT = "/luckyshot/getRank";

    public Task<ServerResponse<LuckyRollRecordListItem[]>?> SendLuckyRollRecordAsync(
        LuckyRollRecordRequest? recordData, bool isLuckyRoll2) =>
        SendWinnerRecordAsync<LuckyRollRecordListItem[]>(
            isLuckyRoll2 ? LUCKYROLL2_RECORD_ENDPOINT : LUCKYROLL_RECORD_ENDPOINT, recordData, $"{TagOf(isLuckyRoll2)} 스핀 결과 기록 오류: ");

    /// <inheritdoc cref="BaseServerService.SendWinsAsync"/>
    public Task<ServerResponse<LuckyRollRecordListItem[]>?> SendLuckyRollWinsAsync(
        IReadOnlyList<LuckyRollRecordRequest> wins, bool isLuckyRoll2, GrantRecords? records) =>
        SendWinsAsync<LuckyRollRecordListItem[]>(
            isLuckyRoll2 ? LUCKYROLL2_RECORD_ENDPOINT : LUCKYROLL_RECORD_ENDPOINT, wins, records, $"{TagOf(isLuckyRoll2)} 스핀 결과 기록 오류: ");

    public Task<ServerResponse<LuckyRollRecordListItem[]>?> GetLuckyRollRecordListAsync(int seasonNumber, int count, bool isLuckyRoll2) =>
        RequestApiAsync<LuckyRollRecordListItem[]>(isLuckyRoll2 ? LUCKYROLL2_RECORD_LIST_ENDPOINT : LUCKYROLL_RECORD_LIST_ENDPOINT,
            () => EventDrawRecord.ListBody(seasonNumber, count), $"{TagOf(isLuckyRoll2)} 당첨 기록 리스트 조회 오류: ");

    /// <summary>
    /// Only the error prefixes use this name, which matches the event's paths rather than the flag:
    /// true gives "LuckyShot 스핀 결과 기록 오류: " for a send.
    /// </summary>
    private static string TagOf(bool isLuckyRoll2) => isLuckyRoll2 ? "LuckyShot" : "LuckyRoll";
}
