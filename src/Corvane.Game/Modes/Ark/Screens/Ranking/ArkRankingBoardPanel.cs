/*
 * Merges the ranking groups and the ranked players into one flat list and lays it out as rows over
 * several frames. InitPanel rebuilds the headers, then CachingData applies the given reply or
 * awaits a load, reads the players back from RankingManager, merges them and starts the layout;
 * the own entry is filled separately. A given reply must be set before Init, which uses it up.
 * _columnVersion ties each layout run to the column it was started for.
 */
namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The ranking tab of the Ark ranking window: one column in which each ranking group's header is followed by its players,
/// and the player's own entry beneath. It loads the running season, or shows the reply it was given in place of loading.
/// </summary>
public sealed partial class ArkRankingBoardPanel : Widget
{
    private List<ArkRankingItem> _rankingItems = [];
    private readonly List<ArkRankingScrollItem> _scrollItems = [];
    private readonly List<ArkRankingHeaderInfo> _headers = [];
    private ArkRankingResponse? _overrideRankingResponse;
    /// <summary>
    /// Raised by each new column and by CleanPanel; a layout run holding an older number stops at
    /// its next check.
    /// </summary>
    private int _columnVersion;
    private const int RowsPerFrame = 12;

    public IReadOnlyList<ArkRankingScrollItem> ScrollItems => _scrollItems;

    /// <summary>
    /// Header rows are included, as they use the same widget, and during a layout run only the rows
    /// created so far are returned.
    /// </summary>
    public IReadOnlyList<ArkRankingDisplaySlot> Rows => _contentRoot.Children.Select(child => child.Get<ArkRankingDisplaySlot>()).OfType<ArkRankingDisplaySlot>().ToList();

    public ArkRankingDisplaySlot MyRankingSlot => _myRankingSlot;

    public string StatusText => _statusText.Text;

    public bool StatusShown => _statusText.Element.Active && _statusOverlay.Active;

    public void SetOverrideRankingResponse(ArkRankingResponse? response) => _overrideRankingResponse = response;

    public void Init() => InitPanel();

    public void InitPanel()
    {
        // Headers come first because SetScrollItems builds the list around them, and with a given
        // reply CachingData gets that far without waiting.
        SetRankingHeaderInfoList();
        CachingData().Detach();
    }

    public void CleanupData() => CleanPanel();

    public void CleanPanel() => RLog.Guard("UI 정리 중 오류 발생: ", () =>
    {
        _rankingItems.Clear();
        _scrollItems.Clear();
        _statusText.SetVisible(false);
        _statusOverlay.SetActive(false);
        _myRankingStatusText.SetVisible(false);
        _overrideRankingResponse = null;
        // Stops a layout run that is waiting for its next frame, so it adds no more rows after the
        // clean-up.
        _columnVersion++;
    });

    private void SetRankingHeaderInfoList()
    {
        if (Managers.GetManager<ArkManager>() is not { } ark)
            return;

        _headers.Clear();
        foreach (var group in ark.GetArkRankingGroupList())
            _headers.Add(new ArkRankingHeaderInfo { startRanking = group.startRanking, endRanking = group.endRanking, stageClearCondition = group.minClearStage });
    }

    private async Task CachingData()
    {
        // Turns true once there are players to show. A later exception is then only logged, so the
        // failure overlay does not cover a list that is already up.
        var shown = false;
        try
        {
            if (Managers.GetManager<RankingManager>() is not { } ranking)
            {
                RLog.LogError("RankingManager를 찾을 수 없습니다.");
                ShowFailure();
                return;
            }

            if (_overrideRankingResponse is { } reply)
            {
                ranking.ApplyArkRankingResponse(reply);
                // Cleared after use, so the next Init loads from the server unless another reply
                // is set.
                _overrideRankingResponse = null;
            }
            else
            {
                await ranking.StartLoadArkRankingInfoAsync();
            }

            if (Node.IsDestroyed)
                return;

            _rankingItems = ranking.GetArkRankingItems();
            // Runs before the empty check, so with no players ScrollItems still holds the headers
            // while the failure text is shown.
            SetScrollItems();
            if (_rankingItems.Count == 0)
            {
                ShowFailure();
                return;
            }

            shown = true;
            _statusText.SetVisible(false);
            _statusOverlay.SetActive(false);
            CreateScrollView();
            FillMyRanking(ranking);
        }
        catch (Exception exception)
        {
            RLog.LogError("랭킹 데이터 로딩 중 전체 오류 발생: " + exception.Message);
            if (!shown && !Node.IsDestroyed)
                ShowFailure();
        }
    }

    private void FillMyRanking(RankingManager ranking)
    {
        try
        {
            // A missing entry is turned into an exception so that it takes the same path as a
            // failing Init: the slot gives way to the message, and the main list is untouched.
            var mine = ranking.GetArkMyRankingItem() ?? throw new InvalidOperationException("no own ranking entry");
            _myRankingStatusTransform.SetActive(true);
            _myRankingStatusText.SetVisible(false);
            _myRankingSlot.Init(mine);
        }
        catch (Exception exception)
        {
            RLog.LogError("내 랭킹 슬롯 설정 중 오류 발생: " + exception.Message);
            _myRankingStatusTransform.SetActive(false);
            _myRankingStatusText.SetVisible(true);
            _myRankingStatusText.SetKey("my_ranking_load_failed");
        }
    }

    private void ShowFailure()
    {
        _statusText.SetVisible(true);
        _statusOverlay.SetActive(true);
        _statusText.SetKey("ranking_data_failed");
    }

    /// <summary>Walks the players once, in rank order: each header takes the run of rows that falls in its places.</summary>
    private void SetScrollItems()
    {
        _scrollItems.Clear();
        var cursor = 0;
        foreach (var header in _headers)
        {
            _scrollItems.Add(new ArkRankingScrollItem { isHeader = true, headerInfo = header });
            // An endRanking of 0 leaves the group open-ended. With groups 1-10 and 11-0, rank 11
            // ends the first run and the second header picks it up from the same cursor. The
            // cursor never skips or goes back, so groups and players must both ascend and the
            // groups must leave no rank uncovered. A group without players still gets its header.
            while (cursor < _rankingItems.Count && _rankingItems[cursor] is { } row && row.rank >= header.startRanking
                   && (header.endRanking == 0 || row.rank <= header.endRanking))
            {
                _scrollItems.Add(new ArkRankingScrollItem { rankingItem = row });
                cursor++;
            }
        }
    }

    /// <summary>
    /// A hundred rows with their pictures cost more than a frame, so they come a few at a time; the first of them show with the
    /// opening. A newer column stops an older one that is still being laid.
    /// </summary>
    private void CreateScrollView()
    {
        // The old rows must go before AddRowsAsync is called, because its first batch is created
        // at once, inside that call.
        _contentRoot.DestroyChildrenNow();
        var column = ++_columnVersion;
        // The run gets its own copy of the list, since _scrollItems can be cleared or rebuilt
        // while it waits between frames.
        AddRowsAsync([.. _scrollItems], column).Detach();
    }

    private async Task AddRowsAsync(List<ArkRankingScrollItem> items, int column)
    {
        for (int i = 0; i < items.Count; i++)
        {
            // Rows 0 to 11 are created without waiting; the run pauses before row 12, 24 and so
            // on. The panel may be destroyed or the column replaced during the pause, so both are
            // checked before another row is added.
            if (i > 0 && i % RowsPerFrame == 0)
            {
                await Wait.NextFrame();
                if (Node.IsDestroyed || column != _columnVersion)
                    return;
            }

            var slot = Widget.Create<ArkRankingDisplaySlot>(_contentRoot);
            if (items[i] is { isHeader: true, headerInfo: { } header })
                slot.Init(header);
            else if (items[i].rankingItem is { } row)
                slot.Init(row);
        }
    }
}
