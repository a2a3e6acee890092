namespace Corvane.Game.Server.Services;

/// <summary>The Zergling event's list of winners.</summary>
public sealed class EventZerglingService : BaseServerService
{
    public Task<ServerResponse<EventZerglingRewardListItem[]>?> SendZerglingDrawRecordDataAsync(EventZerglingRewardData? rewardData) =>
        rewardData is null
            ? RefuseArgument<EventZerglingRewardListItem[]>("리워드 데이터가 비어있습니다.", "Clear data is null")
            : RequestApiAsync<EventZerglingRewardListItem[]>("/luckydraw/record", () => rewardData.ToBody(), "저글링 이벤트 당첨 데이터 전송 오류: ");

    public Task<ServerResponse<EventZerglingRewardListItem[]>?> GetZerglingDrawRecordListAsync(int seasonNumber, int count) =>
        RequestApiAsync<EventZerglingRewardListItem[]>(
            "/luckydraw/getRank", () => EventDrawRecord.ListBody(seasonNumber, count), "저글링 이벤트 당첨 데이터 리스트 조회 오류: ");
}
