namespace Corvane.Game.Server.Services;

/// <summary>The LuckyCapsule event's list of winners.</summary>
public sealed class EventLuckyCapsuleService : BaseServerService
{
    /// <summary>A missing record is not looked for apart: it fails while the body is built, and is answered as any error on the way.</summary>
    public Task<ServerResponse<LuckyRollRecordListItem[]>?> SendRecordAsync(LuckyCapsuleRecordRequest recordData) =>
        RequestApiAsync<LuckyRollRecordListItem[]>(
            "/luckycapsule/record", () => recordData.ToBody(recordData.spins_since_last_jackpot), "LuckyCapsule 스핀 결과 기록 오류: ");

    /// <inheritdoc cref="BaseServerService.SendWinsAsync"/>
    public Task<ServerResponse<LuckyRollRecordListItem[]>?> SendWinsAsync(IReadOnlyList<LuckyCapsuleRecordRequest> wins, GrantRecords? records) =>
        SendWinsAsync<LuckyRollRecordListItem[]>("/luckycapsule/record", wins, records, "LuckyCapsule 스핀 결과 기록 오류: ");

    public Task<ServerResponse<LuckyRollRecordListItem[]>?> GetRecordListAsync(int seasonNumber, int count) =>
        RequestApiAsync<LuckyRollRecordListItem[]>(
            "/luckycapsule/getRank", () => EventDrawRecord.ListBody(seasonNumber, count), "LuckyCapsule 당첨 기록 리스트 조회 오류: ");
}
