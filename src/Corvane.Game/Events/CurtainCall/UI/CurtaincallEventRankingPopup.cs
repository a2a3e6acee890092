/*
 * Shows a season's ranking and reward bands on two tabs. Opened clears the previous state, takes
 * over a record if it was given one, shows the ranking tab and starts UpdateRankingUI, which
 * either completes the record's own entry or loads the live season from the manager's ranking
 * service. Both ways leave their result in _rankingItems and _myRankInfo, from which the board is
 * filled. An exception other than a cancellation closes the popup.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The curtain call's ranking and its reward bands. Opened bare it loads the live season; opened with a season's ranking (from
/// last season's reward) it shows that one. Each opening starts afresh, so a bare opening after a record never shows the record.
/// </summary>
public sealed partial class CurtaincallEventRankingPopup : UIBase
{
    private const string Tag = "[CurtaincallEventRankingPopup]";

    private List<CurtainCallRankEntry> _rankingItems = [];
    private CurtainCallRankEntry? _myRankInfo;
    /// <summary>
    /// Chooses the source for this opening: true keeps the record's rows, false loads them from the
    /// service.
    /// </summary>
    private bool _useOverrideRankingData;
    private Task _loading = Task.CompletedTask;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Completes once the opening's rows are shown.</summary>
    public Task WhenLoaded => _loading;

    public IReadOnlyList<CurtainCallRankEntry> RankingItems => _rankingItems;

    public CurtainCallRankEntry? MyRankInfo => _myRankInfo;

    public string RemainingTimeText => _remainingTime.Text;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        (_rankingItems, _myRankInfo, _useOverrideRankingData) = ([], null, false);
        // Has to run after the reset above and before UpdateRankingUI, which reads the flag it
        // sets.
        if (param.At<CurtainCallRankData>(0) is { } record)
            SetOverridePrevRankingInfo(record);
        SwitchTab(true);
        // Kept so that WhenLoaded can be awaited. With a record nothing is awaited, so the task is
        // already complete when Opened returns.
        _loading = UpdateRankingUI();
        _loading.Detach();
    }

    public void SwitchTab(bool isRanking)
    {
        _rankingPanel.Element.SetActive(isRanking);
        _rewardPanel.Element.SetActive(!isRanking);
        _rankingTabButton.IsSelected = isRanking;
        _rewardTabButton.IsSelected = !isRanking;
        // Only the other tab takes a tap; the shown one keeps its selected look.
        _rankingTabButton.Interactable = !isRanking;
        _rewardTabButton.Interactable = isRanking;
        // The panel is filled at each switch to it, so it takes the rank known by then; 0 stands
        // for a player without one.
        if (!isRanking)
            _rewardPanel.UpdateUI(_myRankInfo?.rank ?? 0);
        SetRemainTimeText();
    }

    private void SetOverridePrevRankingInfo(CurtainCallRankData record)
    {
        // The list and the own entry are the record's own objects, so blanks filled in later are
        // also filled for whoever passed the record.
        _rankingItems = record.rankingResult ?? [];
        _myRankInfo = record.myRankInfo;
        _useOverrideRankingData = true;
    }

    private async Task UpdateRankingUI()
    {
        _loadingRankBackGround.SetActive(true);
        try
        {
            if (_useOverrideRankingData)
                ApplyOverrideMyRankInfo();
            else
                await LoadRankingData();

            _loadingRankBackGround.SetActive(false);
            _rankingPanel.SetRankingData(_rankingItems, _myRankInfo);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 커튼콜 랭킹을 불러오지 못했습니다. {exception.Message}");
            ClosePopup();
        }
    }

    private async Task LoadRankingData()
    {
        // A missing manager or service is logged but does not throw, so the caller still lowers
        // the cover and shows a board without rows.
        if (Managers.GetManager<CurtainCallManager>() is not { } manager)
        {
            RLog.LogError($"{Tag} 커튼콜 매니저를 찾을 수 없습니다.");
            return;
        }

        if (manager.RankingService is not { } ranking)
        {
            RLog.LogError($"{Tag} 커튼콜 랭킹 서비스를 찾을 수 없습니다.");
            return;
        }

        var (myRank, rows) = await ranking.GetRankAsync(manager.CurrentSeasonId);
        // The popup may have been closed or destroyed while the service answered, in which case
        // the answer is dropped.
        if (!Element.Exists() || !Element.ActiveInHierarchy || rows is null)
            return;

        // A player not ranked yet still sees the board: the rows are shown without an own row.
        if (myRank is not null)
            ApplyLocalMyRankInfo(manager, myRank);
        (_rankingItems, _myRankInfo) = (rows, myRank);
    }

    private void ApplyOverrideMyRankInfo()
    {
        // Only a ranked player with a listed row at the same rank can be completed. Fields that
        // already hold a value stay as they are.
        if (_myRankInfo is not { rank: > 0 } mine || _rankingItems.Find(row => row.rank == mine.rank) is not { } listed)
            return;

        if (mine.gamerId.Length == 0)
            mine.gamerId = listed.gamerId;
        if (mine.nick_name.Length == 0)
            mine.nick_name = listed.nick_name;
        if (mine.minigame_point < 1)
            mine.minigame_point = listed.minigame_point;
    }

    private static void ApplyLocalMyRankInfo(CurtainCallManager manager, CurtainCallRankEntry own)
    {
        var player = Managers.GetManager<PlayerDataManager>();
        if (own.nick_name.Length == 0)
            own.nick_name = player?.UserNickname is { Length: > 0 } name ? name : Loc.Text("profile_default_nickname");
        if (own.gamerId.Length == 0)
            own.gamerId = Managers.GetManager<ServerManager>()?.CurrentGamerId ?? "";
        // The mini-game's current point comes first and the saved one stands in when there is
        // none; a negative value becomes 0.
        if (own.minigame_point < 1)
            own.minigame_point = Math.Max(0, manager.MiniGameService?.GetCurrentPoint() ?? manager.GetSaveData().ccCurrentPoint);
        if (player is not null)
        {
            // An index below 1 counts as not set, so the frame and icon the player has equipped
            // now are shown.
            if (own.profile_border < 1)
                own.profile_border = player.EquippedFrameIndex;
            if (own.profile_icon < 1)
                own.profile_icon = player.EquippedIconIndex;
        }
    }

    private void SetRemainTimeText()
    {
        // The time left is that of the active event even when a past season's record is shown; the
        // text is empty when there is no end to count to.
        var live = Managers.GetManager<EventScheduleManager>()?.GetActiveEventByType(EEventType.CurtainCall);
        _remainingTime.Text = EventDays.UntilEnd(live, EventDays.Now) is { } left ? TextUtility.FormatDays(left) : "";
    }

    private void ClosePopup()
    {
        // The failure path closes through here too, so it also gives the button click.
        AudioUtils.PlayButtonClick();
        UIManager.Hide<CurtaincallEventRankingPopup>();
    }
}
