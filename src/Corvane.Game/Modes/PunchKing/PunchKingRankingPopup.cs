/*
 * Runs the season ranking popup from opening to cleanup. Opened decides where the data comes from,
 * a block passed as parameter or the server, and starts InitializePopupFlowAsync without waiting
 * for it. Both sources end in BuildRankingUI for the podium and list and in SetMyRankingSlot for
 * the player's own row, after which the reward tab is filled from the game table. Because the
 * popup can be closed during the server call, the code checks Exists before it touches widgets
 * again. Closed empties the lists and drops the passed block.
 */
using Corvane.Game.Modes.Seasons;

namespace Corvane.Game.Modes.PunchKing;

/// <summary>
/// A season of the boss dungeon ranked by best damage: the podiums, the list and the player's own row on one tab, the rank
/// rewards on the other. Without a parameter it shows the season under way, read from the server; with the last season's block,
/// as the season reward popup passes it, it shows that block as it stands.
/// </summary>
public sealed partial class PunchKingRankingPopup : UIBase
{
    private const string Tag = "[PunchKingRankingPopup]";
    private const string UnknownName = "Unknown";

    public enum TabType { Ranking = 0, Reward = 1 }

    private PunchKingDungeonManager? _punchKingManager;
    private PunchKingGetRankResponse? _rankingResponse;
    /// <summary>
    /// Kept apart from the two fields below because a passed block may itself hold null for its
    /// rows or the player's rank; null there means nothing to show, not that the server should be
    /// asked.
    /// </summary>
    private bool _useOverrideRankingData;
    private PunchKingRankingResult[]? _overrideRankingResult;
    private PunchKingMyRankInfo? _overrideMyRankInfo;
    private TabType _currentTab = TabType.Ranking;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public TabType CurrentTab => _currentTab;

    public IReadOnlyList<PunchKingRankingSlot> Rows => _rankingRows;

    /// <summary>
    /// Null as long as the player's own row is hidden, which is the case before loading and when
    /// the player has no rank.
    /// </summary>
    public PunchKingRankingSlot? MyRow => _myRankingSlot.Element.Active ? _myRankingSlot : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        _rulesPanel.SetActive(false);
        UpdateTabButtonImages();
        ShowStatus(_rankingStatusText, "loading");
        ShowStatus(_myRankingStatusText, "loading_my_ranking");
        _myRankingSlot.Element.SetActive(false);
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // Both branches set all three fields, so a block from an earlier opening cannot decide the
        // source of this one.
        if (param.At<PunchKingPrevRankingInfo>(0) is { } previous)
            (_useOverrideRankingData, _overrideRankingResult, _overrideMyRankInfo) = (true, previous.rankingResult, previous.myRankInfo);
        else
            (_useOverrideRankingData, _overrideRankingResult, _overrideMyRankInfo) = (false, null, null);
        // Detached, so Opened returns while the ranking may still be loading.
        RLog.GuardAsync($"{Tag} 팝업 흐름 오류: ", InitializePopupFlowAsync).Detach();
    }

    public override void Closed(object[] param)
    {
        CleanupUI();
        base.Closed(param);
    }

    /// <summary>A podium's record of a ranking row: a row without a name shows its id, and the skins sent as text become numbers.</summary>
    public static RankingItem ToRankingItem(PunchKingRankingResult row)
    {
        // Also called by the season reward popup for its podium, so a change to this mapping shows
        // in both places.
        var item = RankingRows.ToRankingItem(
            row.gamerId, string.IsNullOrEmpty(row.nick_name) ? row.gamerId : row.nick_name, row.profile_border, row.profile_icon,
            row.applied_pass_type, row.rank, RankingRows.ParseId(row.equip_weapon), RankingRows.ParseId(row.equip_body),
            RankingRows.CutToInt(row.atk));
        // The id stays as the server sent it: only the name that is shown falls back to a placeholder.
        item.gamerId = row.gamerId;
        return item;
    }

    public void SwitchTab(TabType tab)
    {
        // Contents are switched only on a real change, while the button states below are set again
        // on each call, even for the tab already chosen.
        if (tab != _currentTab)
        {
            _currentTab = tab;
            _rankingTabContent.SetActive(tab == TabType.Ranking);
            _rewardTabContent.SetActive(tab == TabType.Reward);
            _rulesButton.Element.SetActive(tab == TabType.Ranking);
        }

        UpdateTabButtonImages();
    }

    private void UpdateTabButtonImages()
    {
        _rankingTabButton.IsSelected = _currentTab == TabType.Ranking;
        _rewardTabButton.IsSelected = _currentTab == TabType.Reward;
    }

    /// <summary>
    /// Chooses the source, waits for the ranking, then fills the reward tab. The manager is fetched
    /// first because both SetMyRankingSlot and LoadRewardTabData give up without it.
    /// </summary>
    private async Task InitializePopupFlowAsync()
    {
        _punchKingManager = Managers.GetManager<PunchKingDungeonManager>();
        if (_useOverrideRankingData)
        {
            // Both messages are hidden before the data is applied, since SetMyRankingSlot may show
            // its own again, for example when the block holds no rank for the player. Hiding them
            // afterwards would wipe that message.
            _rankingStatusText.SetVisible(false);
            _myRankingStatusText.SetVisible(false);
            BuildRankingUI(_overrideRankingResult);
            SetMyRankingSlot(_overrideMyRankInfo);
        }
        else
            await LoadRankingDataAsync();

        // A failed ranking load normally gets here too, because LoadRankingDataAsync shows the
        // error and returns, so the rewards can still be read. The check covers a popup closed
        // during the wait.
        if (this.Exists())
            LoadRewardTabData();
    }

    /// <summary>
    /// Asks the server for the season under way. A missing server manager, an error reply, a reply
    /// without data and an exception all end in the same error line; cancellation alone passes
    /// through to the caller.
    /// </summary>
    private async Task LoadRankingDataAsync()
    {
        ShowStatus(_rankingStatusText, "loading");
        if (Managers.GetManager<ServerManager>() is not { } server)
        {
            RLog.LogError($"{Tag} ServerManager를 찾을 수 없습니다.");
            ShowRankingError();
            return;
        }

        try
        {
            var response = await server.GetPunchKingRankingAsync();
            // The popup may have gone while the request ran, and then its widgets must not be
            // touched, not even to show an error.
            if (!this.Exists())
                return;
            if (response is not { hasError: false, data: { } data })
            {
                ShowRankingError();
                return;
            }

            _rankingResponse = data;
            BuildRankingUI(data.rankingResult);
            SetMyRankingSlot(data.myRankInfo);
            // Hidden only after the rows are built: if building throws, the catch below turns this
            // same line into the error message.
            _rankingStatusText.SetVisible(false);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 랭킹 데이터 로딩 실패: {exception.Message}");
            if (this.Exists())
                ShowRankingError();
        }
    }

    /// <summary>
    /// Fills podium and list from the same rows. Null rows count as an empty season, which leaves
    /// the podium hidden and the list empty.
    /// </summary>
    private void BuildRankingUI(PunchKingRankingResult[]? rows)
    {
        foreach (var panel in _topRankSlots)
        {
            // All panels are reset and hidden first, so a rank missing from the new rows does not
            // keep an earlier player on its step.
            panel.ResetStateForRankingPopupClosed();
            panel.Element.SetActive(false);
        }

        var present = (rows ?? []).Where(row => row is not null).ToList();
        // Top rows appear on the podium and again in the list. The filter has no lower bound: a
        // row with rank 0 passes it, is turned away by SetTopRanker, and still appears in the
        // list.
        foreach (var row in present.Where(row => row.rank <= 3))
            SetTopRanker(row);
        _rankingRows.Show(present, (slot, row) => slot.Setup(row));
    }

    private void SetTopRanker(PunchKingRankingResult row)
    {
        // Keeps rank - 1 inside the array: with three panels, ranks 1 to 3 give indexes 0 to 2,
        // and anything else returns.
        if (row.rank < 1 || row.rank > _topRankSlots.Length)
            return;
        // Caught for each row, so one that fails is logged and the other podium places and the
        // list are still built.
        try
        {
            // Without a ranking manager, or without its list, the panel is given an empty set of
            // likes.
            var liked = Managers.GetManager<RankingManager>()?.GetLikedUserIds() ?? [];
            var panel = _topRankSlots[row.rank - 1];
            panel.Element.SetActive(true);
            panel.Init(ToRankingItem(row), liked);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} SetTopRanker 오류 (Rank: {row.rank}): {exception.Message}");
        }
    }

    /// <summary>
    /// Shows the player's own row, or a message in its place. Its errors are caught here, so they
    /// do not turn an already built ranking into a failed load.
    /// </summary>
    private void SetMyRankingSlot(PunchKingMyRankInfo? mine)
    {
        try
        {
            if (_punchKingManager is null)
            {
                RLog.LogError($"{Tag} PunchKingDungeonManager가 null입니다.");
                ShowStatus(_myRankingStatusText, "ranking_data_failed");
                return;
            }

            // A missing block and a rank of 0 or below both mean unranked. The slot is not
            // touched, so it stays hidden behind the message.
            if (mine is not { rank: > 0 })
            {
                ShowStatus(_myRankingStatusText, "my_ranking_not_found");
                return;
            }

            var player = Managers.GetManager<PlayerDataManager>();
            var attack = Managers.GetManager<DamageCalculationManager>()?.BaseAttackPower;
            var row = new PunchKingRankingResult
            {
                rank = mine.rank,
                max_damage = mine.damage,
                gamerId = string.IsNullOrEmpty(player?.UserID) ? UnknownName : player.UserID,
                nick_name = RankingRows.NameOrStandIn(player?.UserNickname),
                profile_border = player?.EquippedFrameIndex ?? 1,
                profile_icon = player?.EquippedIconIndex ?? 1,
                atk = attack is { } power ? (long)Math.Round(power, MidpointRounding.ToEven) : 0,
            };
            _myRankingStatusText.SetVisible(false);
            _myRankingSlot.Setup(row);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 내 랭킹 슬롯 생성 중 오류 발생: {exception.Message}");
            ShowStatus(_myRankingStatusText, "ranking_show_error");
        }
    }

    /// <summary>
    /// Gives each slot its own row and the cutline of the next. With made-up cutlines 1, 2 and 10
    /// the slots receive 1 and 2, 2 and 10, then 10 and 0, where 0 stands for no further row.
    /// </summary>
    private void LoadRewardTabData()
    {
        if (_punchKingManager is null)
            return;

        IReadOnlyList<PunchKingRankingData> rows;
        try
        {
            // A missing table and a failed read both give an empty list, so Show still runs and
            // replaces whatever rows were there.
            rows = GameTable.Find<PunchKingRankingData>() ?? [];
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 랭킹 보상 데이터 로드 실패: {exception.Message}");
            rows = [];
        }

        // The table's own order; each band ends where the next begins.
        _rewardRows.Show(rows, (slot, row, i) => slot.Init(row, i + 1 < rows.Count ? rows[i + 1].rankingCutline : 0));
    }

    private void ShowRankingError() => ShowStatus(_rankingStatusText, "ranking_load_failed");

    private static void ShowStatus(Label line, string key)
    {
        line.SetVisible(true);
        line.SetKey(key);
    }

    /// <summary>
    /// Run by Closed before the base class. It empties both lists, resets the podium and forgets
    /// the passed block, so none of that data outlives the closing.
    /// </summary>
    private void CleanupUI()
    {
        RLog.Guard($"{Tag} UI 정리 중 오류 발생: ", () =>
        {
            _rankingRows.Clear();
            // Setup with null both drops the row's data and hides the slot, which also makes MyRow
            // null.
            _myRankingSlot.Setup(null);
            foreach (var panel in _topRankSlots)
                panel.ResetStateForRankingPopupClosed();
            _rewardRows.Clear();
            _rankingResponse = null;
            (_useOverrideRankingData, _overrideRankingResult, _overrideMyRankInfo) = (false, null, null);
            _rankingStatusText.SetVisible(false);
            _myRankingStatusText.SetVisible(false);
        });
    }

    private void OnCloseButtonClicked() => Close();

    private void ShowRules() => _rulesPanel.SetActive(true);

    private void HideRules() => _rulesPanel.SetActive(false);
}
