namespace Corvane.Game.Server.Services;

/// <summary>The LuckyMinion event's list of winners.</summary>
public sealed class EventLuckyMinionService : BaseServerService
{
    public Task<ServerResponse<LuckyMinionRecordListItem[]>?> SendLuckyMinionRecordAsync(LuckyMinionRecordRequest? recordData) =>
        SendWinnerRecordAsync<LuckyMinionRecordListItem[]>("/luckyminion/record", recordData, "LuckyMinion 스핀 결과 기록 오류: ");

    public Task<ServerResponse<LuckyMinionRecordListItem[]>?> GetLuckyMinionRecordListAsync(int seasonNumber, int count) =>
        RequestApiAsync<LuckyMinionRecordListItem[]>(
            "/luckyminion/getRank", EventDrawRecord.ListBody(seasonNumber, count), "LuckyMinion 당첨 기록 리스트 조회 오류: ");
}
