/*
 * Loads the stage ranking each time the popup opens and spreads it over podiums, list and own row.
 * Opened starts CashingData with a new cancellation token, and Closed cancels that token and
 * empties the board. After its awaits the load checks the token and the node, so a late answer
 * does not draw on a closed or destroyed popup. Failures are caught per podium, per row and for
 * the own row, so one bad entry leaves the others standing.
 */
using System.Globalization;

namespace Corvane.Game.Lobby.Social;

/// <summary>The ranking board: the top three on podiums, every ranked player in a list, and the player's own row.</summary>
public sealed partial class RankingInfoPopup : UIBase
{
    private List<RankingItem> rankingItems = [];
    /// <summary>
    /// Belongs to the load of the current opening; null while the popup is closed.
    /// </summary>
    private CancellationTokenSource? _cts;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    // The board grows from nothing as the dimmer comes up to 0.8, as the mail, notice and account deletion popups do.
    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(0.3f) with { DimmerAlpha = 0.8f, DimmerEase = Ease.OutQuad };

    /// <summary>
    /// Uses elements made by Build, so that must have run. The rules panel is built visible and has
    /// to be hidden here.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _rankingRulesPanel.SetActive(false);
        ShowStatus("loading_ranking_data");
        _myRankingStatusText.SetKey("loading_my_ranking");
        _myRankingStatusText.SetVisible(true);
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        AudioUtils.RequestPlaySFX("RewardPopup");
        // Ends a load still running from an earlier Opened that had no Closed in between, so that
        // two loads do not both fill the board.
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = new CancellationTokenSource();
        // The task is not awaited, so opening does not wait for the server; CashingData logs its
        // own failures.
        _ = CashingData(_cts.Token);
    }

    public override void Closed(object[] param)
    {
        // Cancelled before the board is emptied, so a load that resumes later stops at its next
        // check instead of filling it again.
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
        _rows.Show(Array.Empty<RankingItem>(), (_, _) => { });
        _myRow.SetActive(false);
        rankingItems.Clear();
        _rankingStatusText.SetVisible(false);
        _rankingStatusOverlay.SetActive(false);
        _myRankingStatusText.SetVisible(false);
        foreach (var panel in topRankPanel)
            panel.ResetStateForRankingPopupClosed();
        base.Closed(param);
    }

    /// <summary>
    /// Runs in a fixed order: load, report a missing clear if need be, then podiums and list, then
    /// the own row. The own row is set even when the ranking came back empty.
    /// </summary>
    private async Task CashingData(CancellationToken cancel)
    {
        if (Managers.GetManager<RankingManager>() is not { } ranking)
        {
            RLog.LogError("RankingManager를 찾을 수 없습니다.");
            _rankingStatusText.SetKey("ranking_data_failed");
            return;
        }

        // Turns true once podiums and list are filled, so that a later error is only logged and
        // does not cover a good board with the failure text.
        var shown = false;
        try
        {
            await ranking.StartLoadRankingInfoAsync();
            if (cancel.IsCancellationRequested || Node.IsDestroyed)
                return;
            // The second check matters only when the call returns true, because only then has more
            // waiting passed since the check above.
            if (await ReportUnrankedClearAsync(ranking) && (cancel.IsCancellationRequested || Node.IsDestroyed))
                return;

            rankingItems = ranking.GetNormalStageRankingData();
            if (rankingItems.Count > 0)
            {
                _rankingStatusText.SetVisible(false);
                _rankingStatusOverlay.SetActive(false);
                var liked = ranking.GetLikedUserIds();
                // Podiums start hidden, and only those with a ranked player come back on; with two
                // players ranked, the third stays hidden.
                foreach (var panel in topRankPanel)
                    panel.Element.SetActive(false);
                foreach (var item in rankingItems.Where(item => item is not null && item.rank < 4))
                    SetTopRankerPanel(item, liked);
                _rows.Show(rankingItems.Where(item => item is not null).ToList(), SetRankingSlot);
                shown = true;
            }
            else
                _rankingStatusText.SetKey("ranking_data_failed");

            // Has its own catch so that a failure here changes only the own row's text and leaves
            // the board alone.
            try
            {
                SetMyRankingSlot(ranking.GetMyStageRankingData());
            }
            catch (Exception exception)
            {
                RLog.LogError("내 랭킹 슬롯 설정 중 오류 발생: " + exception.Message);
                _myRankingStatusText.SetKey("my_ranking_load_failed");
                _myRankingStatusText.SetVisible(true);
            }
        }
        catch (Exception exception) when (!cancel.IsCancellationRequested && !Node.IsDestroyed)
        {
            RLog.LogError("랭킹 데이터 로딩 중 전체 오류 발생: " + exception.Message);
            if (!shown)
                ShowStatus("ranking_data_failed");
        }
    }

    /// <summary>
    /// A player with a cleared normal stage whom the ranking does not list lost the report of that clear (a report that fails is not
    /// sent again), so the best clear is reported now and the ranking loaded once more. True when it was.
    /// </summary>
    private static async Task<bool> ReportUnrankedClearAsync(RankingManager ranking)
    {
        // Nothing is reported when the player is already ranked, when there is no player manager,
        // or when the best cleared stage is null, zero or below.
        if (ranking.GetMyStageRankingData() is not null
            || Managers.GetManager<PlayerDataManager>() is not { } player || player.GetHighestClearedNormalStageID() is not (var best and > 0))
            return false;

        await ClearReport.SendStageClearAsync(best, []);
        // The first load ran before the report, so its data cannot hold the new clear.
        await ranking.StartLoadRankingInfoAsync();
        return true;
    }

    /// <summary>Ranks 1, 2 and 3 take the podiums in that order; any other rank none.</summary>
    private void SetTopRankerPanel(RankingItem item, string[] rankingUserIds)
    {
        try
        {
            // Turns a rank into an array index: rank 1 gives 0, rank 3 gives 2, and anything below
            // 2 also gives 0. Rank 4 gives 3, which is past the end and returns.
            var index = item.rank < 2 ? 0 : item.rank - 1;
            if (index >= topRankPanel.Length)
                return;

            topRankPanel[index].Element.SetActive(true);
            topRankPanel[index].Init(item, rankingUserIds);
        }
        catch (Exception exception)
        {
            RLog.LogError(string.Format(CultureInfo.InvariantCulture, "SetTopRankerPanel에서 오류 발생 (Rank: {0}): {1}", item.rank, exception.Message));
        }
    }

    // A row that cannot be filled is logged; the others still fill.
    private static void SetRankingSlot(RankingDisplaySlot row, RankingItem item)
    {
        try
        {
            row.Init(item);
        }
        catch (Exception exception)
        {
            RLog.LogError(string.Format(CultureInfo.InvariantCulture, "랭킹 슬롯 생성 중 오류 (Rank: {0}): {1}", item.rank, exception.Message));
        }
    }

    /// <summary>
    /// Keeps either the row or the status text visible, not both. A null item means the player is
    /// not ranked.
    /// </summary>
    private void SetMyRankingSlot(RankingItem? myRankingItem)
    {
        if (myRankingItem is null)
        {
            _myRow.SetActive(false);
            _myRankingStatusText.SetKey("my_ranking_not_found");
            _myRankingStatusText.SetVisible(true);
            return;
        }

        _myRankingStatusText.SetVisible(false);
        _myRow.SetActive(true);
        // The row is already visible at this point, so a failed Init has to hide it again before
        // the error text takes its place.
        try
        {
            _myRankDisplaySlot.Init(myRankingItem);
        }
        catch (Exception exception)
        {
            RLog.LogError("내 랭킹 슬롯 생성 중 오류 발생: " + exception.Message);
            _myRow.SetActive(false);
            _myRankingStatusText.SetKey("ranking_show_error");
            _myRankingStatusText.SetVisible(true);
        }
    }

    private void ShowStatus(string key)
    {
        _rankingStatusText.SetKey(key);
        _rankingStatusText.SetVisible(true);
        _rankingStatusOverlay.SetActive(true);
    }

    private static void ClosePopup() =>
        HideOrLog<RankingInfoPopup>("UIManager를 찾을 수 없습니다. 팝업을 닫을 수 없습니다.", "팝업 닫기 중 오류 발생: ");

    private void OpenRankingRulesPanel() => _rankingRulesPanel.SetActive(true);

    private void CloseRankingRulesPanel() => _rankingRulesPanel.SetActive(false);
}
