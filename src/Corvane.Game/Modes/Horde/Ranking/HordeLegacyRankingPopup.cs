/*
 * Opened wires the tab buttons, passes its parameters to TakeOverride and starts LoadAsync without
 * waiting for it. Live rows are fetched by CashingData, and a past season's rows are read from
 * _overrideRankingResult by ApplyOverrideRankingData; both end in ShowRows, which fills the podium
 * and the list. LoadRewardTabData fills the rewards tab from the brackets that
 * GetAllRankRewardData finds. Closed removes the tab handlers and empties the lists.
 */
namespace Corvane.Game.Modes.Horde;

/// <summary>
/// The horde ranking of the older single ranking: every row in one list, the player's own row, and on the rewards tab each bracket
/// of the older rank reward table. Live rows come from the ranking manager; opened with a <see cref="HordePrevRankingInfo"/>, it
/// shows that season's final board.
/// </summary>
public sealed partial class HordeLegacyRankingPopup : HordeRankingPopupBase
{
    /// <summary>
    /// Upper bound on the lookups in GetAllRankRewardData, so the search ends even if the table
    /// keeps answering with new cut-offs.
    /// </summary>
    private const int MaxBrackets = 100;

    private readonly List<HordeRankingItem> _hordeRankingItems = [];
    private readonly List<HordeRankRewardDataSO> _rewardDataList = [];
    /// <summary>
    /// Starts at Ranking to match OnCreated, which hides the reward content. SwitchTab ignores a
    /// tab equal to this value, so the field and the visible content have to agree.
    /// </summary>
    private HordeRankingInfoPopup.TabType _currentTab = HordeRankingInfoPopup.TabType.Ranking;

    protected override string TopRankerFailureLog => "[HordeLegacyRankingPopup] SetTopRankerPanel에서 오류 발생 (Rank: {0}): {1}";

    protected override void OnCreated()
    {
        base.OnCreated();
        _rulesPanel.SetActive(false);
        _rewardTabContent.SetActive(false);
        ShowLoading();
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // Assigned with = and not +=, so a second opening replaces the handler instead of adding
        // another one.
        _rankingTabButton.Clicked = () => SwitchTab(HordeRankingInfoPopup.TabType.Ranking);
        _rewardTabButton.Clicked = () => SwitchTab(HordeRankingInfoPopup.TabType.Reward);
        TakeOverride(param);
        LoadAsync().Detach();
    }

    public override void Closed(object[] param)
    {
        _rankingTabButton.Clicked = null;
        _rewardTabButton.Clicked = null;
        RLog.Guard("[HordeLegacyRankingPopup] 호드 랭킹 UI 정리 중 오류 발생: ", () =>
        {
            _rows.Show(Array.Empty<HordeRankingItem>(), (_, _) => { });
            _rewardSlots.Show(Array.Empty<HordeRankRewardDataSO>(), (_, _) => { });
            _myRankingSlot.Element.SetActive(false);
            _hordeRankingItems.Clear();
            _rewardDataList.Clear();
            ResetOverride();
            _rankingStatusText.SetVisible(false);
            _myRankingStatusText.SetVisible(false);
        });
        base.Closed(param);
    }

    protected override async Task CashingData()
    {
        try
        {
            if (Managers.GetManager<RankingManager>() is not { } ranking)
            {
                RLog.LogError("[HordeLegacyRankingPopup] RankingManager를 찾을 수 없습니다.");
                ShowStatus(_rankingStatusText, "horde_ranking_failed");
                return;
            }

            await ranking.StartLoadHordeRankingInfoAsync();
            // The popup may have been destroyed while the load was awaited, and its widgets must
            // not be touched after that. The catch block makes the same check before it shows a
            // status.
            if (Node.IsDestroyed)
                return;

            _hordeRankingItems.Clear();
            _hordeRankingItems.AddRange(ranking.GetHordeRankingData());
            // An empty board is treated as a failed load and gets the same status text as a
            // missing manager or an exception.
            if (_hordeRankingItems.Count == 0)
            {
                ShowStatus(_rankingStatusText, "horde_ranking_failed");
                return;
            }

            _rankingStatusText.SetVisible(false);
            ShowRows(_hordeRankingItems, "[HordeLegacyRankingPopup] 호드 랭킹 아이템 처리 중 오류 (Rank: {0}): {1}");
            SetMyRankingSlot(ranking);
        }
        catch (Exception exception)
        {
            RLog.LogError("[HordeLegacyRankingPopup] 호드 랭킹 데이터 로딩 중 오류 발생: " + exception.Message);
            if (!Node.IsDestroyed)
                ShowStatus(_rankingStatusText, "horde_ranking_failed");
        }
    }

    protected override void ApplyOverrideRankingData()
    {
        _rankingStatusText.SetVisible(false);
        _myRankingStatusText.SetVisible(false);
        // Day scores are read from the live ranking in SetMyRankingSlot, so a past season's board
        // hides their button.
        _dailyScoreButton.Element.SetActive(false);
        // A row that came without a rank takes its place in the board as the server sent it.
        var sent = _overrideRankingResult ?? [];
        // Runs before ShowRows, which picks the podium by rank. The rank is written into the
        // received row itself, and null entries still count as places because they are removed
        // after the loop: in [rank 1, null, rank 0] the last row becomes rank 3.
        for (int i = 0; i < sent.Length; i++)
        {
            if (sent[i] is { rank: < 1 } unranked)
                unranked.rank = i + 1;
        }
        ShowRows([.. sent.Where(row => row is not null)], "[HordeLegacyRankingPopup] 이전 시즌 랭킹 아이템 처리 중 오류 (Rank: {0}): {1}");

        if (_overrideMyRankInfo is { rank: > 0 } mine)
            ShowMyRow(HordeOwnRow.Build(mine.rank, mine.score));
        else
            ShowStatus(_myRankingStatusText, "my_ranking_not_found");
    }

    /// <summary>Every row gets its place in the list, the top three their podium as well.</summary>
    private void ShowRows(IReadOnlyList<HordeRankingItem> rows, string failure)
    {
        // Each podium row has its own try, so a row that fails is logged with its rank and message
        // while the other rows and the list below are still shown.
        foreach (var row in rows.Where(row => row.rank < 4))
        {
            try
            {
                ShowTopRanker(row.rank, row.ToRankingItem());
            }
            catch (Exception exception)
            {
                RLog.LogError(string.Format(failure, row.rank, exception.Message));
            }
        }
        _rows.Show(rows, (slot, row) => slot.Init(row));
    }

    private void SetMyRankingSlot(RankingManager ranking)
    {
        // A rank of 0 or less means the player is not on the board, which is shown as a status
        // text in place of the own row.
        int rank = ranking.GetMyHordeRanking();
        if (rank <= 0)
        {
            ShowStatus(_myRankingStatusText, "my_ranking_not_found");
            return;
        }

        try
        {
            var scores = ranking.GetMyHordeDailyScores() ?? [];
            // The season score is the sum of the days, capped at int.MaxValue before the cast so
            // that a larger sum cannot wrap round to a negative score.
            ShowMyRow(HordeOwnRow.Build(rank, (int)Math.Min(int.MaxValue, RankingRows.SumOfDays(scores.Select(day => day.score)))));
            // The handler captures the array just read, so the tooltip lists the same days that
            // the total above was made from.
            if (scores.Length > 0)
                _dailyScoreButton.Clicked = () => ShowDailyScoreTooltip(scores);
        }
        catch (Exception exception)
        {
            RLog.LogError("[HordeLegacyRankingPopup] 내 호드 랭킹 슬롯 생성 중 오류 발생: " + exception.Message);
            ShowStatus(_myRankingStatusText, "ranking_show_error");
        }
    }

    private static void ShowDailyScoreTooltip(HordeDailyScore[] scores) => ShowDailyScoreTooltip(
        scores, "[HordeLegacyRankingPopup] UIManager를 찾을 수 없습니다.", "[HordeLegacyRankingPopup] 일별 점수 툴팁 표시 중 오류 발생: ");

    protected override void LoadRewardTabData() => RLog.Guard("[HordeLegacyRankingPopup] 보상 탭 데이터 로드 중 오류: ", () =>
    {
        if (Managers.GetManager<HordeDungeonManager>() is not { } horde)
        {
            RLog.LogError("[HordeLegacyRankingPopup] HordeDungeonManager를 찾을 수 없습니다.");
            return;
        }

        _rewardDataList.Clear();
        _rewardDataList.AddRange(GetAllRankRewardData(horde));
        // A slot needs the cut-off of the bracket before it to know where its own range begins,
        // which relies on the ascending order from GetAllRankRewardData. With cut-offs 10, 50 and
        // 100 the slots receive 0, 10 and 50, and the third is marked as last.
        _rewardSlots.Show(_rewardDataList, (slot, row, index) =>
            slot.Init(row, index == 0 ? 0 : _rewardDataList[index - 1].rankingCutline, index == _rewardDataList.Count - 1));
    });

    /// <summary>The brackets, found by asking for the rank after each bracket's end until none is new.</summary>
    public static List<HordeRankRewardDataSO> GetAllRankRewardData(HordeDungeonManager horde)
    {
        var rows = new List<HordeRankRewardDataSO>();
        var seen = new HashSet<int>();
        // Jumps from each bracket to the rank after its end: with cut-offs 10 and 50 it asks for
        // ranks 1, 11 and 51. If rank 51 is answered with the bracket of 50 again, seen refuses
        // the repeat and the loop stops; a null answer stops it as well.
        for (int rank = 1, step = 0; step < MaxBrackets; step++)
        {
            if (horde.GetRankRewardData(rank) is not { } row || !seen.Add(row.rankingCutline))
                break;

            rows.Add(row);
            rank = row.rankingCutline + 1;
        }
        return [.. rows.OrderBy(row => row.rankingCutline)];
    }

    private void SwitchTab(HordeRankingInfoPopup.TabType tab)
    {
        if (tab == _currentTab)
            return;

        _currentTab = tab;
        bool ranking = tab == HordeRankingInfoPopup.TabType.Ranking;
        _rankingTabContent.SetActive(ranking);
        _rewardTabContent.SetActive(!ranking);
        _rulesButton.Element.SetActive(ranking);
        MoveTabIndicator(tab);
    }

    private void OpenRules() => _rulesPanel.SetActive(true);

    private void CloseRules() => _rulesPanel.SetActive(false);

    private void ClosePopup() => HideOrLog<HordeLegacyRankingPopup>(
        "[HordeLegacyRankingPopup] UIManager를 찾을 수 없습니다.", "[HordeLegacyRankingPopup] 팝업 닫기 중 오류 발생: ");
}
