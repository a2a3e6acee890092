namespace Corvane.Game.Server.Services;

/// <summary>The LuckyMinion event's list of winners.</summary>
public sealed class EventLuckyMinionService : BaseServerService
{
    public Task<ServerResponse<LuckyMinionRecordListItem[]>?> SendLuckyMinionRecordAsync(LuckyMinionRecordRequest recordData) =>
        RequestApiAsync<LuckyMinionRecordListItem[]>("/luckyminion/record", recordData.ToBody());

    public Task<ServerResponse<LuckyMinionRecordListItem[]>?> GetLuckyMinionRecordListAsync(int seasonNumber, int count) =>
        RequestApiAsync<LuckyMinionRecordListItem[]>("/luckyminion/getRank", EventDrawRecord.ListBody(seasonNumber, count));
}
