/*
 * Passes event draws, wins and season points on to the services of the events and returns their
 * answers unchanged. For the draw events, sending a record and reading the list answer with the
 * same item type, so one piece of caller code can take either. Both wrappers give an error
 * response without calling the service when the server is not initialized. Only
 * AddCurtainCallPointAsync gathers data itself before it calls.
 */
using System.Text.Json.Nodes;

namespace Corvane.Game.Server;

// The calls of the time-limited events.
public sealed partial class ServerManager
{
    public Task<ServerResponse<EventZerglingRewardListItem[]>?> SendEventZerglingRewardDataAsync(EventZerglingRewardData rewardData, GrantRecords? records = null) =>
        WithLoadingAsync(() => _eventZeglingService.SendZerglingDrawRecordDataAsync(rewardData, records));

    public Task<ServerResponse<EventZerglingRewardListItem[]>?> GetEventZerglingRewardListAsync(int seasonNumber, int userCount) =>
        DirectAsync(() => _eventZeglingService.GetZerglingDrawRecordListAsync(seasonNumber, userCount));

    /// <summary>
    /// Both ids are plain ints, so a swapped pair still compiles: the previous season goes first.
    /// The loading popup has the default 15 s delay, not the 2 s of HordeEnterAsync.
    /// </summary>
    public Task<ServerResponse<CurtainCallEnterResponse>?> EnterCurtainCallAsync(int previousSeasonId, int currentSeasonId) =>
        WithLoadingAsync(() => _curtainCallService.EnterAsync(previousSeasonId, currentSeasonId));

    public Task<ServerResponse<object>?> AddCurtainCallPointAsync(int currentSeasonId, int addPoint)
    {
        // Read before the delegate is made, so the call carries the frame, icon and pass of this
        // moment even if they change while it waits. A missing manager gives 0: without
        // PlayerDataManager border and icon are both 0, and the points are still sent.
        var player = Managers.GetManager<PlayerDataManager>();
        int border = player?.EquippedFrameIndex ?? 0;
        int icon = player?.EquippedIconIndex ?? 0;
        int passType = Managers.GetManager<MembershipManager>()?.GetAppliedPassType() ?? 0;
        return WithLoadingAsync(() => _curtainCallService.AddPointAsync(currentSeasonId, addPoint, border, icon, passType));
    }

    /// <summary>
    /// Shows no loading popup, unlike the season resets of the horde, PunchKing and the Ark, which
    /// use WithLoadingAsync.
    /// </summary>
    public Task<ServerResponse<CurtainCallResetResponse>?> ResetCurtainCallLastSeasonDataAsync(int seasonId, GrantRecords? records = null) =>
        DirectAsync(() => _curtainCallService.ResetLastSeasonDataAsync(seasonId, records));

    public Task<ServerResponse<CurtainCallRankData>?> GetCurtainCallRankAsync(int seasonId) =>
        DirectAsync(() => _curtainCallService.GetRankAsync(seasonId));

    public Task<ServerResponse<LuckyRollRecordListItem[]>?> LuckyRollRecordAsync(LuckyRollRecordRequest? recordData, bool isLuckyRoll2) =>
        DirectAsync(() => _eventLuckyRollService.SendLuckyRollRecordAsync(recordData, isLuckyRoll2));

    /// <summary>
    /// Hands several wins to the service in one call, together with the records of the grant. The
    /// records have no default, so a caller that has none must pass null explicitly.
    /// </summary>
    public Task<ServerResponse<LuckyRollRecordListItem[]>?> LuckyRollWinsAsync(
        IReadOnlyList<LuckyRollRecordRequest> wins, bool isLuckyRoll2, GrantRecords? records) =>
        DirectAsync(() => _eventLuckyRollService.SendLuckyRollWinsAsync(wins, isLuckyRoll2, records));

    public Task<ServerResponse<LuckyRollRecordListItem[]>?> GetLuckyRollRecordListAsync(int seasonNumber, int count, bool isLuckyRoll2) =>
        DirectAsync(() => _eventLuckyRollService.GetLuckyRollRecordListAsync(seasonNumber, count, isLuckyRoll2));

    public Task<ServerResponse<LuckyRollRecordListItem[]>?> LuckyCapsuleRecordAsync(
        LuckyCapsuleRecordRequest recordData, EEventType eventType = EEventType.LuckyCapsule) =>
        DirectAsync(() => _eventLuckyCapsuleService.SendRecordAsync(recordData));

    public Task<ServerResponse<LuckyRollRecordListItem[]>?> LuckyCapsuleWinsAsync(IReadOnlyList<LuckyCapsuleRecordRequest> wins, GrantRecords? records) =>
        DirectAsync(() => _eventLuckyCapsuleService.SendWinsAsync(wins, records));

    public Task<ServerResponse<LuckyRollRecordListItem[]>?> GetLuckyCapsuleRecordListAsync(
        int seasonNumber, int count, EEventType eventType = EEventType.LuckyCapsule) =>
        DirectAsync(() => _eventLuckyCapsuleService.GetRecordListAsync(seasonNumber, count));

    /// <summary>
    /// A null record is passed on to the service as it is, as in LuckyRollRecordAsync;
    /// LuckyCapsuleRecordAsync declares its record as not null.
    /// </summary>
    public Task<ServerResponse<LuckyMinionRecordListItem[]>?> LuckyMinionRecordAsync(LuckyMinionRecordRequest? recordData) =>
        DirectAsync(() => _eventLuckyMinionService.SendLuckyMinionRecordAsync(recordData));

    public Task<ServerResponse<LuckyMinionRecordListItem[]>?> LuckyMinionWinsAsync(IReadOnlyList<LuckyMinionRecordRequest> wins, GrantRecords? records) =>
        DirectAsync(() => _eventLuckyMinionService.SendLuckyMinionWinsAsync(wins, records));

    public Task<ServerResponse<LuckyMinionRecordListItem[]>?> GetLuckyMinionRecordListAsync(int seasonNumber, int count) =>
        DirectAsync(() => _eventLuckyMinionService.GetLuckyMinionRecordListAsync(seasonNumber, count));
}
