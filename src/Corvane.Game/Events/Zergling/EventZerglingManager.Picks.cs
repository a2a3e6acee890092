namespace Corvane.Game.Events.Zergling;

// The picks, the rare cycle, the manual reset, the reward popup and the winners.
public sealed partial class EventZerglingManager
{
    /// <summary>Picks the chosen covered slot for one pick's price.</summary>
    public void SelectZergling(int slotIndex)
    {
        if (!_isSelectable || !CanAffordSelectOne() || _zerglingSaveData is not { } record || !IsCovered(slotIndex))
            return;

        BeginPick();
        bool isRare = false;
        Pick("ZerglingPick", () =>
        {
            record.selectCount++;
            isRare = ProcessZerglingSelection(slotIndex);
            _currencyManager?.SpendCurrency(ECurrencyType.Gem, _selectOnePrice);
        }, () => OnZerglingSelect?.Invoke(slotIndex, isRare));
    }

    /// <summary>
    /// Uncovers up to <paramref name="maxSelectCount"/> random covered slots, one pick's price each, and stops at once on the
    /// golden Zergling; it starts only when the player could pay for them all.
    /// </summary>
    public void RandomSelectZergling(int maxSelectCount)
    {
        if (maxSelectCount < 1 || !_isSelectable || !CanAffordRun(maxSelectCount) || _zerglingSaveData is not { } record)
            return;

        BeginPick();
        var picked = new List<int>();
        bool isRare = false;
        Pick("ZerglingRun", () =>
        {
            var queue = new Queue<int>(CoveredSlots().Take(maxSelectCount));
            _rewardedDict = [];
            while (queue.Count > 0 && !isRare)
            {
                int slot = queue.Dequeue();
                picked.Add(slot);
                record.selectCount++;
                isRare = ProcessZerglingSelection(slot);
            }

            if (picked.Count > 0)
                _currencyManager?.SpendCurrency(ECurrencyType.Gem, RunPrice(picked.Count));
        }, () => OnZerglingRandomSelect?.Invoke(picked, isRare));
    }

    public void AutoSelectZergling() => RandomSelectZergling(MAX_SELECT_COUNT);

    /// <summary>The day's free pick of one random covered slot.</summary>
    public void FreeSelectZergling()
    {
        if (!_isSelectable || !CheckFreeZerglingSelectable() || _zerglingSaveData is not { } record)
            return;

        BeginPick();
        List<int> slots = [];
        bool isRare = false;
        Pick("ZerglingFreePick", () =>
        {
            record.lastFreeButtonClickTime = ToUnix(ServerNow());
            slots = CoveredSlots().Take(1).ToList();
            _rewardedDict = [];
            if (slots.Count > 0)
            {
                record.selectCount++;
                isRare = ProcessZerglingSelection(slots[0]);
            }
        }, () =>
        {
            OnZerglingRandomSelect?.Invoke(slots, isRare);
            _redDotManager?.CheckEventZerglingFreeDrawAvailability();
        });
    }

    /// <summary>
    /// A pick's board, counts, day's free pick, price and rewards go in one grant with the wallet; the screens hear of it, and
    /// the server of a top-two win, only once it is stored.
    /// </summary>
    private void Pick(string operation, Action step, Action announce)
    {
        _winToSend = null;
        var before = new PickState(new(_rewardedDict), _preBoardRewardList, IsResetRareBoard, _currentRareRewardIndex, _isTopTwoReward,
            _preSelectCount, _isResetButtonClicked);
        SaveDataManager.GrantThenShow(operation, () =>
        {
            step();
            // A skin box's contents come without a save of their own.
            _currencyManager?.SaveCurrencyDataAsync().Detach();
            SaveZerglingData().Detach();
            return true;
        }, () =>
        {
            announce();
            // Only a pick made within another grant sends its win apart, once that is stored.
            if (_winToSend is var (kind, amount))
                SendRewardInfo(kind, amount).Detach();
            _winToSend = null;
        }, unshown: () => Undo(before), carrier: CarryWin);
    }

    // What a pick changes beside its record and the wallet, which a refused grant hands back by themselves.
    private sealed record PickState(
        Dictionary<ECurrencyType, int> Tally, List<int> PreBoard, bool IsResetRareBoard, int RareIndex, bool IsTopTwo, int PreSelectCount,
        bool IsResetButtonClicked);

    /// <summary>
    /// A pick that the server refused did not happen: its rewards leave the tally, the board and the rare row stand as before it,
    /// and the board may pick again at once.
    /// </summary>
    private void Undo(PickState before)
    {
        _rewardedDict = before.Tally;
        _preBoardRewardList = before.PreBoard;
        IsResetRareBoard = before.IsResetRareBoard;
        _currentRareRewardIndex = before.RareIndex;
        _isTopTwoReward = before.IsTopTwo;
        _preSelectCount = before.PreSelectCount;
        _isResetButtonClicked = before.IsResetButtonClicked;
        _winToSend = null;
        _isSelectable = true;
        OnPickRefused?.Invoke();
    }

    /// <summary>
    /// The call that commits a pick with its top-two win: the winners row is stored with the pick's grant, or neither, and the
    /// list that the answer carries replaces the winners. None for a pick without such a win, or without the server.
    /// </summary>
    private Func<GrantRecords, Task<GrantOutcome>>? CarryWin()
    {
        if (_winToSend is not var (kind, amount) || _serverManager is not { } server)
            return null;
        _winToSend = null;
        if (WinRecord(kind, amount) is not { } request)
            return null;
        return async records =>
        {
            var answer = await server.SendEventZerglingRewardDataAsync(request, records);
            if (answer is { hasError: false })
                _winners.Replace(answer.data);
            else if (answer is not null)
                answer.TellRefusal();
            return answer.Outcome();
        };
    }

    /// <summary>True when the last free pick was on an earlier UTC date of the server's clock; false while that clock is unknown.</summary>
    public bool CheckFreeZerglingSelectable()
    {
        if (_zerglingSaveData is not { } record)
            return false;
        try
        {
            return DateTime.UnixEpoch.AddSeconds(record.lastFreeButtonClickTime).Date < ServerNow().Date;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// How long until the next free pick: to the start of the day after the last one's, so more than a day while the clock stands
    /// before that day. Zero while the clock is unknown.
    /// </summary>
    public TimeSpan UntilNextFreePick()
    {
        if (_zerglingSaveData is not { } record)
            return TimeSpan.Zero;
        try
        {
            var left = DateTime.UnixEpoch.AddSeconds(record.lastFreeButtonClickTime).Date.AddDays(1) - ServerNow();
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
        catch (InvalidOperationException)
        {
            return TimeSpan.Zero;
        }
    }

    private void BeginPick()
    {
        _isSelectable = false;
        _isResetButtonClicked = false;
    }

    private bool IsCovered(int slot) => _zerglingSaveData is { } record && slot >= 0 && slot < record.boardRewardIndexList.Count
        && record.boardRewardIndexList[slot] == -1;

    private List<int> CoveredSlots()
    {
        var board = GetBoardRewardIndexList();
        var covered = Enumerable.Range(0, board.Count).Where(slot => board[slot] == -1).ToList();
        Shuffle(covered);
        return covered;
    }

    /// <summary>Uncovers one slot; true when it found the golden Zergling.</summary>
    private bool ProcessZerglingSelection(int slot)
    {
        var record = _zerglingSaveData!;
        int position = GetRandomRewardByWeight(record.normalRewardedList, _normalRewardList);
        if (position < 0)
            return false;

        record.boardRewardIndexList[slot] = position;
        record.normalRewardedList[position] = true;
        _preBoardRewardList = [.. record.boardRewardIndexList];
        return ProcessReward(position);
    }

    private bool ProcessReward(int position)
    {
        var row = _normalRewardList[position];
        bool isGolden = IsRareReward(row.currencyType);
        if (isGolden && ProcessRareReward() is { } rare)
            row = rare;
        GrantReward(row);
        return isGolden;
    }

    private GoldenZerglingSO? ProcessRareReward()
    {
        var record = _zerglingSaveData!;
        int position = GetRandomRewardByWeight(record.rareRewardedList, _rareRewardList);
        if (position < 0)
        {
            ResetBoard();
            return null;
        }

        record.rareRewardedList[position] = true;
        _currentRareRewardIndex = position;
        _preSelectCount = record.selectCount;
        if (!record.rareRewardedList.Contains(false))
            ResetRareRewards();
        ResetBoard();
        var row = _rareRewardList[position];
        _isTopTwoReward = IsTopTwoRareRewards(row.index);
        return row;
    }

    private void ResetRareRewards()
    {
        var record = _zerglingSaveData!;
        IsResetRareBoard = true;
        for (int i = 0; i < record.rareRewardedList.Count; i++)
            record.rareRewardedList[i] = false;
        record.selectCount = 0;
    }

    private void ResetBoard()
    {
        var record = _zerglingSaveData!;
        for (int i = 0; i < record.normalRewardedList.Count; i++)
            record.normalRewardedList[i] = false;
        for (int i = 0; i < record.boardRewardIndexList.Count; i++)
            record.boardRewardIndexList[i] = -1;
    }

    /// <summary>A weighted draw among the rows whose flag is false; -1 when none is left, the last candidate when all weigh 0.</summary>
    internal int GetRandomRewardByWeight(IReadOnlyList<bool> flags, IReadOnlyList<GoldenZerglingSO> rows)
    {
        var candidates = new List<(int Position, int Weight)>();
        for (int i = 0; i < Math.Min(flags.Count, rows.Count); i++)
            if (!flags[i])
                candidates.Add((i, rows[i].weight));
        if (candidates.Count == 0)
            return -1;

        int drawn = WeightedDraw.DrawIndex(candidates, candidate => candidate.Weight, Roll);
        return candidates[drawn < 0 ? ^1 : drawn].Position;
    }

    private void GrantReward(GoldenZerglingSO row)
    {
        if (_currencyManager is not { } wallet)
            return;

        if (CurrencyManager.IsSkinBoxType(row.currencyType))
        {
            if (!wallet.ModifyCurrency(row.currencyType, row.amount, out var obtained, autoSave: false))
                return;
            foreach (var (kind, amount) in obtained)
            {
                Tally(kind, amount);
                if (_isTopTwoReward)
                {
                    _isTopTwoReward = false;
                    _winToSend = (kind, amount);
                }
            }

            return;
        }

        if (wallet.ModifyCurrency(row.currencyType, row.amount))
            Tally(row.currencyType, row.amount);
    }

    // A top-two win of the pick being granted, for the winners once it is stored.
    private (ECurrencyType Kind, int Amount)? _winToSend;

    private void Tally(ECurrencyType kind, int amount) => _rewardedDict[kind] = _rewardedDict.GetValueOrDefault(kind) + amount;

    // The top two: the two lightest rare rows, list order among equal weights ---------------------------------------------

    private IEnumerable<(GoldenZerglingSO Row, int Position)> TopTwo() =>
        _rareRewardList.Select((row, position) => (row, position)).OrderBy(pair => pair.row.weight).Take(2);

    public bool HasTopTwoRareRewards() =>
        _rareRewardList.Count >= 2 && TopTwo().All(pair => !CheckRareReward(pair.Position));

    public bool IsTopTwoRareRewards(int rewardIndex) => _rareRewardList.Count > 0 && TopTwo().Any(pair => pair.Row.index == rewardIndex);

    public bool IsTopTwoRareRewardIndex(int rewardListIndex) =>
        rewardListIndex >= 0 && rewardListIndex < _rareRewardList.Count && IsTopTwoRareRewards(_rareRewardList[rewardListIndex].index);

    /// <summary>Covers the board and starts the rare cycle over, once both top-two rewards are taken; the board asks first.</summary>
    public void ResetAllRewards()
    {
        if (_isResetButtonClicked || _zerglingSaveData is null)
            return;
        _isResetButtonClicked = true;
        ResetBoard();
        ResetRareRewards();
        _preBoardRewardList = [.. _zerglingSaveData.boardRewardIndexList];
        SaveZerglingData().Detach();
    }

    /// <summary>Whether a manual reset happened since the last pick; the board then redraws without a reward popup.</summary>
    public bool IsResetButtonClicked => _isResetButtonClicked;

    /// <summary>Shows what the pick granted and empties the tally; <paramref name="onClose"/> runs once the popup has closed.</summary>
    public void ShowRewardPopup(Action? onClose)
    {
        if (_isResetButtonClicked)
            return;

        var rewards = _rewardedDict;
        _rewardedDict = [];
        IsResetRareBoard = false;
        var popup = _uiManager?.Show<RewardClaimPopupUI>();
        popup?.ShowAlreadyClaimedRewards(rewards, Loc.Text("congratulations"));
        if (onClose is not null)
            WaitForPopupClosedAsync(onClose).Detach();
    }

    private async Task WaitForPopupClosedAsync(Action onClose)
    {
        while (_uiManager?.IsOpened<RewardClaimPopupUI>() is not null)
            await Wait.NextFrame();
        onClose();
    }

    // Winners -----------------------------------------------------------------------------------------------------------------

    /// <summary>Asks for the season's ten latest winners; an answer without rows leaves the list as it was.</summary>
    public async Task GetRewardInfoListAsync()
    {
        if (_serverManager is not { } server)
            return;
        var response = await server.GetEventZerglingRewardListAsync(GetPlayerCurrentSeasonNumber(), EventWinnerList<EventZerglingRewardListItem>.RewardInfoListCount);
        _winners.Replace(response?.data);
    }

    private async Task SendRewardInfo(ECurrencyType rewardCurrencyType, int rewardAmount)
    {
        if (_serverManager is not { } server || WinRecord(rewardCurrencyType, rewardAmount) is not { } request)
            return;
        var response = await server.SendEventZerglingRewardDataAsync(request);
        _winners.Replace(response?.data);
    }

    /// <summary>The winner's row, from the player's own level and profile; none without the player's data, so nothing is sent.</summary>
    private EventZerglingRewardData? WinRecord(ECurrencyType rewardCurrencyType, int rewardAmount)
    {
        if (Managers.GetManager<PlayerDataManager>() is null)
            return null;
        var request = EventWinnerList<EventZerglingRewardListItem>.Request<EventZerglingRewardData>(
            premiumPass: false, _preSelectCount, rewardCurrencyType, rewardAmount, GetPlayerCurrentSeasonNumber());
        request.applied_pass_type = Managers.GetManager<MembershipManager>()?.GetAppliedPassType() ?? 0;
        request.rewardItem.item_id = ((int)rewardCurrencyType).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return request;
    }
}
