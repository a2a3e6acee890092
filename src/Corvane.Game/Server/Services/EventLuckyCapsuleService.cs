namespace Corvane.Game.Server.Services;

/// <summary>The LuckyCapsule event's list of winners.</summary>
public sealed class EventLuckyCapsuleService : BaseServerService
{
    /// <summary>A missing record is not looked for apart: it fails while the body is built, and is answered as any error on the way.</summary>
    /// <param name="records">The records of the grant that paid the prize, stored with the winner in one transaction.</param>
    public Task<ServerResponse<LuckyRollRecordListItem[]>?> SendRecordAsync(LuckyCapsuleRecordRequest recordData, GrantRecords? records = null) =>
        RequestApiAsync<LuckyRollRecordListItem[]>(
            "/luckycapsule/record", () => recordData.ToBody(records, recordData.spins_since_last_jackpot), "LuckyCapsule 스핀 결과 기록 오류: ");

    public Task<ServerResponse<LuckyRollRecordListItem[]>?> GetRecordListAsync(int seasonNumber, int count) =>
        RequestApiAsync<LuckyRollRecordListItem[]>(
            "/luckycapsule/getRank", () => EventDrawRecord.ListBody(seasonNumber, count), "LuckyCapsule 당첨 기록 리스트 조회 오류: ");
}
