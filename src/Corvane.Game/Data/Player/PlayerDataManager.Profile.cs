/*
 * Keeps the player's names, ids and equipped icon and frame, and works out two reminders:
 * uncollected Ark rewards and unread notices. An icon or frame change sets the index, queues the
 * progress record through SaveProgress and then publishes a message object that is reused. For
 * notices, LoadReadNoticeIds fills the set of read ids, CheckUnreadNoticesAsync compares it with
 * the server's list, and UpdateNoticeRedDot passes the result to a red dot that may not exist yet.
 * The set must be loaded before a check, or notices already read count as unread.
 */
using System.Globalization;

namespace Corvane.Game.Data.Player;

public sealed partial class PlayerDataManager
{
    private const string ReadNoticeIdsKey = "ReadNoticeIds";
    private const string NoticeRedDotID = "Setting.Notice";
    private const int ArkSeasonDays = 3;

    private HashSet<string> _readNoticeIds = [];
    private bool _hasUnreadNotice;
    private bool _serverHasUnReceivedArkReward;
    private readonly ProfileChangedEventData _profileChanged = new();

    public int EquippedIconIndex { get; set; }

    public int EquippedFrameIndex { get; set; }

    public string UserNickname { get; set; } = "";

    public string UserID { get; set; } = "";

    public int NicknameChangeCount { get; set; }

    public int PurchaseIAPCount => Managers.GetManager<IAPManager>()?.GetTotalPurchaseCount() ?? 0;

    /// <summary>Whether an Ark season that has ended left stage rewards to collect.</summary>
    public bool HasUnReceivedArkReward
    {
        get
        {
            // A true flag from the server settles it; a false one does not, because the local Ark
            // data below can still show a reward.
            if (_serverHasUnReceivedArkReward)
                return true;
            if (Managers.GetManager<ArkManager>() is not { SaveData: { } season } ark)
                return false;

            bool HasRewards(int stage) => stage > 0 && ark.GetStageRewardsUpTo(stage).Count > 0;
            // The previous season counts at once, the current one only after it has expired. A
            // stage of 0 or less has nothing to collect.
            return HasRewards(season.prevSeasonMaxClearedStage)
                || (IsArkSeasonExpired(season.lastSeasonStartDate) && HasRewards(season.maxClearedStage));
        }
    }

    public void SetHasUnReceivedArkReward(bool hasUnReceivedArkReward) => _serverHasUnReceivedArkReward = hasUnReceivedArkReward;

    /// <summary>
    /// Days run from midnight of the start date: a season begun on the 1st at 18:00 is expired from
    /// the 4th at 00:00. A text that cannot be parsed, null included, counts as not expired.
    /// </summary>
    public bool IsArkSeasonExpired(string seasonStartDateString) =>
        DateTime.TryParse(seasonStartDateString, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var start)
        && SaveClock.Now >= start.Date.AddDays(ArkSeasonDays);

    public void ChangeEquippedIcon(int iconIndex)
    {
        // Set before the two calls, as both the record and the message take the index from the
        // property.
        EquippedIconIndex = iconIndex;
        SaveProgress();
        DispatchProfileChangedEvent(iconChanged: true, frameChanged: false, nicknameChanged: false);
    }

    public void ChangeEquippedFrame(int frameIndex)
    {
        EquippedFrameIndex = frameIndex;
        SaveProgress();
        DispatchProfileChangedEvent(iconChanged: false, frameChanged: true, nicknameChanged: false);
    }

    public void DispatchProfileChangedEvent(bool iconChanged, bool frameChanged, bool nicknameChanged)
    {
        _profileChanged.NewNickname = UserNickname;
        _profileChanged.IconChanged = iconChanged;
        _profileChanged.FrameChanged = frameChanged;
        _profileChanged.NicknameChanged = nicknameChanged;
        _profileChanged.NewIconIndex = EquippedIconIndex;
        _profileChanged.NewFrameIndex = EquippedFrameIndex;
        Bus.Publish(_profileChanged);
    }

    /// <summary>A negative count keeps the present one.</summary>
    public void SetUserInfo(string? nickname, string? userID, int nicknameChangeCount)
    {
        UserNickname = nickname ?? "";
        UserID = userID ?? "";
        if (nicknameChangeCount >= 0)
            NicknameChangeCount = nicknameChangeCount;
    }

    public void IncrementNicknameChangeCount() => NicknameChangeCount++;

    /// <summary>
    /// MathF.Round takes a half to the even neighbour, so 12.5 gives 12 and 13.5 gives 14.
    /// </summary>
    public int GetCurrentAttackPower() => (int)MathF.Round(Managers.GetManager<DamageCalculationManager>()?.BaseAttackPower ?? 0);

    public bool IsNoticeRead(string noticeId) => _readNoticeIds.Contains(noticeId);

    public void MarkNoticeAsRead(string? noticeId)
    {
        // Add returns false for an id already in the set, so marking a notice twice causes neither
        // a write nor another server request.
        if (string.IsNullOrEmpty(noticeId) || !_readNoticeIds.Add(noticeId))
            return;

        Prefs.SetString(ReadNoticeIdsKey, string.Join(',', _readNoticeIds));
        Prefs.Flush();
        CheckUnreadNoticesAsync().Detach();
    }

    public Task CheckUnreadNoticesAsync() => RLog.GuardAsync($"{Tag} 공지사항 확인 중 오류: ", async () =>
    {
        // Without a server, or on an error or a missing list, the red dot stays as it was. An
        // empty list counts as nothing unread.
        if (Server is { } server && await server.GetNoticeListAsync() is { hasError: false, data.notices: { } notices })
            UpdateNoticeRedDot(notices.Any(notice => !IsNoticeRead(notice._id)));
    });

    public void UpdateNoticeRedDot(bool hasUnreadNotice)
    {
        _hasUnreadNotice = hasUnreadNotice;
        if (Managers.GetManager<RedDotManager>() is { } redDots)
            ShowNoticeRedDotAsync(redDots, CleanupToken).Detach();
    }

    // The badge tree is built later in start-up than the first answer arrives.
    private async Task ShowNoticeRedDotAsync(RedDotManager redDots, CancellationToken token)
    {
        while (!redDots.IsInitialized || !redDots.GetAllNodes().ContainsKey(NoticeRedDotID))
            await Wait.Seconds(1, token);
        // Reads the field after the wait, not a value from its start, so overlapping waits all
        // show the latest answer.
        redDots.SetRedDotActive(NoticeRedDotID, _hasUnreadNotice);
    }

    private void LoadReadNoticeIds() =>
        _readNoticeIds = [.. Prefs.GetString(ReadNoticeIdsKey).Split(',', StringSplitOptions.RemoveEmptyEntries)];
}
