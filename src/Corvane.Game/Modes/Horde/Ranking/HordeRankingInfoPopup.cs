/*
 * Runs one opening of the popup from Opened to Closed. Opened settles whether a past board is
 * shown, starts the clock, works out the grade headers and then loads. LoadAsync in the base class
 * calls ApplyOverrideRankingData or CashingData, and LoadRewardTabData after either. The order
 * matters: the headers need the tier that the override may set, the rows are dealt out under those
 * headers, and the rewards tab marks the grade that loading leaves in _myGrade. Closed stops the
 * clock and drops the rows, since the popup may be kept and opened again.
 */
namespace Corvane.Game.Modes.Horde;

/// <summary>
/// The horde ranking in two tabs. Ranking: the three leaders, the board of the player's tier group under a header for each grade,
/// the player's own row, tier and promotion hint, and the time to the week's end. Rewards: a button for each tier and the four
/// grades of the chosen tier. Opened bare for the running week, which it asks of the server every time, or with a
/// <see cref="HordePrevRankingInfo"/> for the last season's final board.
/// </summary>
public sealed partial class HordeRankingInfoPopup : HordeRankingPopupBase
{
    /// <summary>
    /// The base class takes this type too, in MoveTabIndicator, to choose which way the bar is
    /// mirrored.
    /// </summary>
    public enum TabType
    {
        Ranking = 0,
        Reward = 1,
    }

    /// <summary>
    /// Headers and rows in one flat list; the index the grid asks for is an index into it.
    /// </summary>
    private readonly List<HordeRankingScrollItem> _rankingScrollItems = [];
    private readonly List<HordeRankingHeaderInfo> _rankingHeaderInfoList = [];
    /// <summary>
    /// The button now drawn as selected, kept so that the next choice can unselect it.
    /// </summary>
    private HordeTierSelectButton? _currentSelectedTierButton;
    /// <summary>
    /// Must agree with the content that is visible, because SwitchTab leaves the contents alone
    /// when the tab asked for equals this one.
    /// </summary>
    private TabType _currentTab = TabType.Ranking;
    /// <summary>
    /// An alpha of 59 / 255 is about 0.23, so the label of the tab not chosen is faint white.
    /// </summary>
    private Color _inactiveLabelColor = Color.White.WithAlpha(59 / 255f);
    private Color _activeLabelColor = Color.White;
    /// <summary>
    /// Counted from 1, as the grades are; 0 means no grade is known and matches no reward slot.
    /// Taken from the server's answer, and read through ShownGrade.
    /// </summary>
    private int _myGrade;
    /// <summary>
    /// Set while a countdown runs and null otherwise.
    /// </summary>
    private CancellationTokenSource? _countdownCts;

    public IReadOnlyList<HordeRankingScrollItem> ScrollItems => _rankingScrollItems;

    public IReadOnlyList<HordeRankingHeaderInfo> Headers => _rankingHeaderInfoList;

    public HordeRankRewardSlot[] GradeSlots => _gradeSlots;

    protected override string TopRankerFailureLog => "SetTopRankerPanel에서 오류 발생 (Rank: {0}): {1}";

    protected override void OnCreated()
    {
        base.OnCreated();
        // _currentTab already is Ranking, so this call only sets the label colours and the clock's
        // visibility and then returns early. The rewards content therefore has to be hidden by
        // hand on the next line.
        SwitchTab(TabType.Ranking);
        _rewardTabContent.SetActive(false);
        ShowLoading();
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _rankingTabButton.Clicked = () => SwitchTab(TabType.Ranking);
        _rewardTabButton.Clicked = () => SwitchTab(TabType.Reward);
        // Comes before BuildHeaders, which reads ShownTier, and before LoadAsync, which branches
        // on the override flag.
        TakeOverride(param);
        StartCountdown();
        // The headers must stand before loading begins, as SetScrollItems walks them to place the
        // rows.
        BuildHeaders();
        LoadAsync().Detach();
    }

    public override void Closed(object[] param)
    {
        StopCountdown();
        _rankingTabButton.Clicked = null;
        _rewardTabButton.Clicked = null;
        RLog.Guard("호드 랭킹 UI 정리 중 오류 발생: ", CleanupUI);
        base.Closed(param);
    }

    private void CleanupUI()
    {
        // The grid draws from this list by index, so both are emptied together.
        _rankingScrollItems.Clear();
        _rankingList.Clear();
        _myRankingSlot.Element.SetActive(false);
        _currentSelectedTierButton = null;
        // Lets go of the last season's data, so that ShownTier and ShownGrade fall back to the
        // running week.
        ResetOverride();
        _rankingStatusText.SetVisible(false);
        _myRankingStatusText.SetVisible(false);
        foreach (var panel in topRankPanel)
            panel.ResetStateForRankingPopupClosed();
    }

    private static HordeDungeonManager? Horde => Managers.GetManager<HordeDungeonManager>();

    /// <summary>The tier whose board is shown: the last season's in its mode, else the one the lobby last heard of.</summary>
    private ETierType ShownTier => _useOverrideRankingData && _overrideMyRankInfo is { } mine
        ? (ETierType)mine.tier
        : Horde?.RankingService.CurrentTier ?? ETierType.Bronze;

    /// <summary>
    /// Follows the same condition as ShownTier, so that tier and grade come from the same season.
    /// An override without the player's own info falls back to the running values for both.
    /// </summary>
    private int ShownGrade => _useOverrideRankingData && _overrideMyRankInfo is { } mine ? mine.grade : _myGrade;

    // ---- Countdown ----

    private void StartCountdown()
    {
        // Ends a countdown still running, so that two loops never write the same label.
        StopCountdown();
        if (Horde is not { } horde)
            return;

        // The loop waits a second before its first update, so the time is written once here.
        ShowCountdown(horde);
        _countdownCts = new CancellationTokenSource();
        RunCountdownAsync(horde, _countdownCts.Token).Detach();
    }

    private async Task RunCountdownAsync(HordeDungeonManager horde, CancellationToken cancel)
    {
        // Every pass asks for the remaining time anew instead of subtracting one, so late ticks do
        // not add up to a wrong clock.
        while (!cancel.IsCancellationRequested)
        {
            await Wait.RealSeconds(1, cancel);
            ShowCountdown(horde);
        }
    }

    private void ShowCountdown(HordeDungeonManager horde)
    {
        int seconds = horde.GetSecondsUntilNextFriday();
        // Hours are not split into days: 93784 seconds give 26 hours, 184 / 60 = 3 minutes and 4
        // seconds.
        _remainingTimeText.SetKey("horde_countdown_format", seconds / 3600, seconds % 3600 / 60, seconds % 60);
    }

    private void StopCountdown()
    {
        _countdownCts?.Cancel();
        _countdownCts?.Dispose();
        // Cleared so that a second call, such as Closed after an earlier stop, does not touch a
        // disposed source.
        _countdownCts = null;
    }

    // ---- Loading ----

    private void BuildHeaders()
    {
        _rankingHeaderInfoList.Clear();
        // Without the manager the list stays empty, and SetScrollItems then shows no rows at all.
        if (Horde is not { } horde)
            return;

        var tier = ShownTier;
        // Index g holds grade g + 1, and is null where the tier has no data for that grade.
        var rows = Enumerable.Range(1, HordeRankingService.GradeCount).Select(grade => horde.GetRankRewardData(tier, grade)).ToArray();
        for (int g = 0; g < rows.Length; g++)
        {
            if (rows[g] is not { } row)
                continue;

            // A grade ends one rank before the next begins: cutlines 1, 11 and 31 give 1 to 10, 11
            // to 30, and 31 with end 0. Zero means no upper limit, and is also used when the next
            // grade has no row.
            int end = g + 1 < rows.Length && rows[g + 1] is { } next ? next.rankingCutline - 1 : 0;
            _rankingHeaderInfoList.Add(new HordeRankingHeaderInfo { startRanking = row.rankingCutline, endRanking = end, minClearPoint = row.minClearPoint });
        }
    }

    protected override async Task CashingData()
    {
        // Failures end here as a status text and are not passed on, so LoadAsync still goes on to
        // fill the rewards tab.
        try
        {
            if (Managers.GetManager<ServerManager>() is not { } server)
            {
                RLog.LogError("ServerManager를 찾을 수 없습니다.");
                ShowStatus(_rankingStatusText, "horde_ranking_failed");
                return;
            }

            var response = await server.GetHordeRankAsync();
            // The popup can be destroyed while the request is under way, and its widgets must not
            // be touched after that.
            if (Node.IsDestroyed)
                return;

            if (!response.Succeeded() || response.data is not { } data)
            {
                RLog.LogError("[HordeRankingInfoPopup] getRank 요청 실패: " + response.ErrorText());
                ShowStatus(_rankingStatusText, "horde_ranking_failed");
                return;
            }

            ApplyResponse(data);
        }
        catch (Exception exception)
        {
            RLog.LogError("호드 랭킹 데이터 로딩 중 전체 오류 발생: " + exception.Message);
            if (!Node.IsDestroyed)
                ShowStatus(_rankingStatusText, "horde_ranking_failed");
        }
    }

    private void ApplyResponse(HordeRankResponse data)
    {
        if (data.ranking is { Length: > 0 } ranking)
        {
            _rankingStatusText.SetVisible(false);
            // The pattern also drops null rows. Each leader is tried separately, so one that fails
            // does not keep the others or the board from being shown.
            foreach (var row in ranking.Where(row => row is { rank: <= 3 }))
            {
                try
                {
                    SetTopRankerPanel(row);
                }
                catch (Exception exception)
                {
                    RLog.LogError(string.Format("호드 랭킹 아이템 처리 중 오류 (Rank: {0}): {1}", row.rank, exception.Message));
                }
            }
            SetScrollItems(ranking);
        }
        else
        {
            ShowStatus(_rankingStatusText, "horde_ranking_failed");
        }

        // Set before LoadRewardTabData runs, which compares it with the slots. It is taken even
        // when the board came empty.
        _myGrade = data.tierInfo?.grade ?? 0;
        SetMyRankingSlot(data.myRank, data.myScore, data.myDailyScores);
    }

    protected override void ApplyOverrideRankingData()
    {
        _rankingStatusText.SetVisible(false);
        _myRankingStatusText.SetVisible(false);
        // A past board brings no daily scores; TakeOverride shows the button again on a bare
        // opening.
        _dailyScoreButton.Element.SetActive(false);
        if (_overrideRankingResult is { } rows)
        {
            for (int i = 0; i < rows.Length; i++)
            {
                if (rows[i] is not { } row)
                    continue;

                try
                {
                    // A row without a rank takes its place in the array: index 4 becomes rank 5.
                    // The rank is written into the row itself, because SetScrollItems below sorts
                    // by it.
                    if (row.rank < 1)
                        row.rank = i + 1;
                    if (row.rank <= 3)
                        SetTopRankerPanel(row);
                }
                catch (Exception exception)
                {
                    RLog.LogError(string.Format("이전 시즌 랭킹 아이템 처리 중 오류 (Rank: {0}): {1}", row.rank, exception.Message));
                }
            }
            SetScrollItems(rows);
        }

        SetMyRankingSlotFromOverride();
    }

    private void SetTopRankerPanel(HordeRankingItem row)
    {
        if (ConvertToRankingItem(row) is not { } item)
        {
            RLog.LogError("SetTopRankerPanel: RankingItem 변환에 실패했습니다.");
            return;
        }

        ShowTopRanker(row.rank, item);
    }

    private static RankingItem? ConvertToRankingItem(HordeRankingItem? row)
    {
        if (row is null)
        {
            RLog.LogError("ConvertToRankingItem: hordeItem이 null입니다.");
            return null;
        }
        return row.ToRankingItem();
    }

    /// <summary>
    /// Rows fall under the headers in the order they came, a cursor moving through them once. The server sends them by rank; a row
    /// above a header's end goes on to the next header, and one below its start ends the list.
    /// </summary>
    private void SetScrollItems(IReadOnlyList<HordeRankingItem?> rows)
    {
        _rankingScrollItems.Clear();
        // With headers 1 to 10 and 11 to 0, ranks 9, 10 and 11 give five entries: header, 9, 10,
        // header, 11. A header is added even when no row falls under it.
        int cursor = 0;
        foreach (var header in _rankingHeaderInfoList)
        {
            _rankingScrollItems.Add(new HordeRankingScrollItem { isHeader = true, headerInfo = header });
            while (cursor < rows.Count && rows[cursor] is { } row && row.rank >= header.startRanking
                   && (header.endRanking == 0 || row.rank <= header.endRanking))
            {
                _rankingScrollItems.Add(new HordeRankingScrollItem { rankingItem = row });
                cursor++;
            }
        }
        // Called last, since the grid fetches its cells from the filled list through the callback.
        _rankingList.SetListItemCount(_rankingScrollItems.Count, 1, OnGetItemByRowColumn);
    }

    /// <summary>The cell of an entry that comes into sight: a grade's header or a player's row.</summary>
    public Widget? OnGetItemByRowColumn(RecyclingGrid grid, int index, int row, int column)
    {
        if (index < 0 || index >= _rankingScrollItems.Count)
            return null;

        var item = _rankingScrollItems[index];
        // Headers and rows are built from different templates, so the kind of entry is settled
        // before a cell is requested.
        if (item is { isHeader: true, headerInfo: { } header })
        {
            var headerSlot = grid.NewListViewItem<HordeRankingHeaderSlot>(HeaderTemplate);
            headerSlot.Init(header);
            return headerSlot;
        }

        if (item.rankingItem is not { } ranking)
            return null;

        var slot = grid.NewListViewItem<HordeRankingDisplaySlot>(RowTemplate);
        slot.Init(ranking);
        return slot;
    }

    // ---- The player's own row ----

    private void SetMyRankingSlot(int myRanking, int myScore, HordeDailyScore[]? myDailyScores)
    {
        // The server's rank counts from 1; zero or less is treated as not ranked, and the status
        // takes the row's place.
        if (myRanking <= 0)
        {
            ShowStatus(_myRankingStatusText, "my_ranking_not_found");
            return;
        }

        try
        {
            ShowMyRow(HordeOwnRow.Build(myRanking, myScore));
            // Until this is set the button stays silent, as NoDaysToShow checks for a missing
            // handler.
            if (myDailyScores is { Length: > 0 })
                _dailyScoreButton.Clicked = () => ShowDailyScoreTooltip(myDailyScores);
            ShowTierWidgets(Horde?.RankingService.CurrentTier ?? ETierType.Bronze);
        }
        catch (Exception exception)
        {
            RLog.LogError("내 호드 랭킹 슬롯 생성 중 오류 발생: " + exception.Message);
            ShowStatus(_myRankingStatusText, "ranking_show_error");
        }
    }

    private void SetMyRankingSlotFromOverride()
    {
        if (_overrideMyRankInfo is not { } mine)
        {
            ShowStatus(_myRankingStatusText, "my_ranking_not_found");
            return;
        }

        try
        {
            // The tier is shown before the rank is looked at, so a player with a negative rank
            // still sees the season's tier beside the status text.
            ShowTierWidgets((ETierType)mine.tier);
            if (mine.rank >= 0)
                ShowMyRow(HordeOwnRow.Build(mine.rank, mine.score));
            else
                ShowStatus(_myRankingStatusText, "my_ranking_not_found");
        }
        catch (Exception exception)
        {
            RLog.LogError("이전 시즌 내 랭킹 슬롯 생성 중 오류 발생: " + exception.Message);
            ShowStatus(_myRankingStatusText, "ranking_show_error");
        }
    }

    private void ShowTierWidgets(ETierType tier)
    {
        // With no callback the crest does nothing when tapped.
        _myTierImage.Initialize(tier, null);
        _myTierText.SetKey("stage_luck_mytier", TextUtility.GetTierLocalizedTierName(tier));
        UpdatePromotionInfoText(tier);
    }

    private void UpdatePromotionInfoText(ETierType tier)
    {
        int count = GetPromotionGradeCount(tier);
        // A count of 0, given for any tier outside the switch, hides the hint; Challenger gives 5
        // and shows it.
        _promotionInfoText.SetVisible(count >= 1);
        if (count >= 1)
            _promotionInfoText.SetKey("stage_luck_rankup_desc", count);
    }

    /// <summary>How many of a tier's group rise at the season's end.</summary>
    public static int GetPromotionGradeCount(ETierType tier) => tier switch
    {
        ETierType.Bronze or ETierType.Silver or ETierType.Gold => 50,
        ETierType.Emerald or ETierType.Diamond or ETierType.Master => 20,
        ETierType.Challenger => 5,
        _ => 0,
    };

    private static void ShowDailyScoreTooltip(HordeDailyScore[]? scores) =>
        ShowDailyScoreTooltip(scores, "UIManager를 찾을 수 없습니다. 일별 점수 툴팁을 표시할 수 없습니다.", "일별 점수 툴팁 표시 중 오류 발생: ");

    // ---- Rewards tab ----

    protected override void LoadRewardTabData() => RLog.Guard("[HordeRankingInfoPopup] 보상 탭 데이터 로드 중 오류: ", () =>
    {
        if (Horde is null)
        {
            RLog.LogError("[HordeRankingInfoPopup] HordeDungeonManager를 찾을 수 없습니다.");
            return;
        }

        var mine = ShownTier;
        for (int t = 0; t < _tierSelectButtons.Length; t++)
        {
            // The button's place in the array is cast to the tier, so the array must keep the
            // enum's order from value 0.
            _tierSelectButtons[t].Initialize((ETierType)t, (ETierType)t == mine, OnTierButtonSelected);
            if ((ETierType)t == mine)
                _currentSelectedTierButton = _tierSelectButtons[t];
        }
        // The slots start on the same tier whose button is marked as the player's own.
        UpdateGradeSlots(mine);
    });

    private void UpdateGradeSlots(ETierType tier)
    {
        if (Horde is not { } horde)
        {
            RLog.LogError("[HordeRankingInfoPopup] HordeDungeonManager를 찾을 수 없습니다.");
            return;
        }

        var rows = Enumerable.Range(1, HordeRankingService.GradeCount).Select(grade => horde.GetRankRewardData(tier, grade)).ToArray();
        // Bounded by both lengths, as the number of slots in the layout and the number of grades
        // are set apart from each other.
        for (int i = 0; i < _gradeSlots.Length && i < rows.Length; i++)
        {
            _gradeSlots[i].Element.SetActive(rows[i] is not null);
            if (rows[i] is not { } row)
                continue;

            // The same rule as in BuildHeaders, so that both tabs give a grade the same range;
            // change them together.
            int end = i + 1 < rows.Length && rows[i + 1] is { } next ? next.rankingCutline - 1 : 0;
            // The last argument is true for the player's own grade in their own tier only: grade 2
            // matches i = 1, and no slot matches while another tier is chosen.
            _gradeSlots[i].Init(row, row.rankingCutline, end, tier == ShownTier && ShownGrade == i + 1);
        }
    }

    public void OnTierButtonSelected(HordeTierSelectButton button)
    {
        // Unselecting comes first, so that tapping the chosen button again leaves it selected.
        _currentSelectedTierButton?.SetSelected(false);
        button.SetSelected(true);
        _currentSelectedTierButton = button;
        UpdateGradeSlots(button.Tier);
    }

    // ---- Tabs ----

    private void SwitchTab(TabType tab)
    {
        _rankingTabLabel.Color = tab == TabType.Ranking ? _activeLabelColor : _inactiveLabelColor;
        _rewardTabLabel.Color = tab == TabType.Reward ? _activeLabelColor : _inactiveLabelColor;
        _remainingTimeGroup.SetActive(tab == TabType.Ranking);
        // The colours and the clock above are set on every call, which OnCreated relies on; a tap
        // on the open tab goes no further and does not restart the bar's movement.
        if (tab == _currentTab)
            return;

        _currentTab = tab;
        _rankingTabContent.SetActive(tab == TabType.Ranking);
        _rewardTabContent.SetActive(tab == TabType.Reward);
        MoveTabIndicator(tab);
    }

    private void ClosePopup() =>
        HideOrLog<HordeRankingInfoPopup>("UIManager를 찾을 수 없습니다. 팝업을 닫을 수 없습니다.", "호드 랭킹 팝업 닫기 중 오류 발생: ");
}
