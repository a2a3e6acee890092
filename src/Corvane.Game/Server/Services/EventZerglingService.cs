namespace Corvane.Game.Server.Services;

/// <summary>The Zergling event's list of winners.</summary>
public sealed class EventZerglingService : BaseServerService
{
    /// <param name="records">The records of the grant that paid the prize, stored with the winner in one transaction.</param>
    public Task<ServerResponse<EventZerglingRewardListItem[]>?> SendZerglingDrawRecordDataAsync(EventZerglingRewardData? rewardData, GrantRecords? records = null) =>
        rewardData is null
            ? RefuseArgument<EventZerglingRewardListItem[]>("리워드 데이터가 비어있습니다.", "Clear data is null")
            : RequestApiAsync<EventZerglingRewardListItem[]>("/luckydraw/record", () => EventDrawRecord.WinsBody([rewardData], records), "저글링 이벤트 당첨 데이터 전송 오류: ");

    public Task<ServerResponse<EventZerglingRewardListItem[]>?> GetZerglingDrawRecordListAsync(int seasonNumber, int count) =>
        RequestApiAsync<EventZerglingRewardListItem[]>(
            "/luckydraw/getRank", () => EventDrawRecord.ListBody(seasonNumber, count), "저글링 이벤트 당첨 데이터 리스트 조회 오류: ");
}
