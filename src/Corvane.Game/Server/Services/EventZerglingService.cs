namespace Corvane.Game.Server.Services;

/// <summary>The Zergling event's list of winners.</summary>
public sealed class EventZerglingService : BaseServerService
{
    public Task<ServerResponse<EventZerglingRewardListItem[]>?> SendZerglingDrawRecordDataAsync(EventZerglingRewardData rewardData) =>
        RequestApiAsync<EventZerglingRewardListItem[]>("/luckydraw/record", rewardData.ToBody());

    public Task<ServerResponse<EventZerglingRewardListItem[]>?> GetZerglingDrawRecordListAsync(int seasonNumber, int count) =>
        RequestApiAsync<EventZerglingRewardListItem[]>("/luckydraw/getRank", EventDrawRecord.ListBody(seasonNumber, count));
}
