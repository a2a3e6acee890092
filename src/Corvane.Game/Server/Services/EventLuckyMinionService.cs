/*
 * Sends LuckyMinion wins to the game server and fetches the list of winners, holding no state
 * between calls. A single record and a batch of wins go to the same endpoint and are answered with
 * the same item type; only the batch can take the records of a grant along.
 */
namespace Corvane.Game.Server.Services;

/// <summary>The LuckyMinion event's list of winners.</summary>
public sealed class EventLuckyMinionService : BaseServerService
{
    public const string LUCKYMINION_RECORD_ENDPOINT = "/luckyminion/record";
    public const string LUCKYMINION_RECORD_LIST_ENDPOINT = "/luckyminion/getRank";

    public Task<ServerResponse<LuckyMinionRecordListItem[]>?> SendLuckyMinionRecordAsync(LuckyMinionRecordRequest? recordData) =>
        SendWinnerRecordAsync<LuckyMinionRecordListItem[]>(LUCKYMINION_RECORD_ENDPOINT, recordData, "LuckyMinion 스핀 결과 기록 오류: ");

    /// <inheritdoc cref="BaseServerService.SendWinsAsync"/>
    public Task<ServerResponse<LuckyMinionRecordListItem[]>?> SendLuckyMinionWinsAsync(IReadOnlyList<LuckyMinionRecordRequest> wins, GrantRecords? records) =>
        SendWinsAsync<LuckyMinionRecordListItem[]>(LUCKYMINION_RECORD_ENDPOINT, wins, records, "LuckyMinion 스핀 결과 기록 오류: ");

    /// <summary>
    /// EventDrawRecord.ListBody also builds this body for the other draw events, so changing it
    /// changes their requests too.
    /// </summary>
    public Task<ServerResponse<LuckyMinionRecordListItem[]>?> GetLuckyMinionRecordListAsync(int seasonNumber, int count) =>
        RequestApiAsync<LuckyMinionRecordListItem[]>(
            LUCKYMINION_RECORD_LIST_ENDPOINT, () => EventDrawRecord.ListBody(seasonNumber, count), "LuckyMinion 당첨 기록 리스트 조회 오류: ");
}
