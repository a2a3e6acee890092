/*
 * Pays milestone rewards as the mini-game's points climb a table of thresholds, and marks each
 * payment in the save record. LoadRewardData places the rows and has their needs summed into
 * running totals; GetMaxReachedIndex turns the current points into a milestone number, counting on
 * past the last row, and PayReached walks up to it for both claim methods, which differ in how
 * they call the wallet and what they report. Index 0 is the starting point, so claims and display
 * begin at 1. Initialisation does not wait for the load, and until a first one ends nothing can be
 * claimed.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The season's milestones: the event points climb a track whose rows give the points each milestone needs after the one before;
/// past the table's end the last row repeats. Every milestone pays once.
/// </summary>
public sealed class CurtainCallProgressService : CurtainCallModuleBase
{
    public const string REWARDDATA_PATH = "ScriptableObjects/CurtainCallProgressData";

    private readonly List<CurtainCallProgressDataSO?> _rewardDatas = [];
    private readonly List<bool> _unsavedAccepted = [];
    /// <summary>
    /// Total points needed per index, as long as _rewardDatas. Rows 1 to 3 asking 100, 200 and 300
    /// give 0, 100, 300 and 600.
    /// </summary>
    private readonly List<int> accumulatedReqStages = [];
    /// <summary>
    /// Index of the table's last row, after which milestones repeat at _repeatableInterval; both
    /// starting values hold until a table is loaded.
    /// </summary>
    private int repeatableRewardIndex = 24;
    private int _repeatableInterval = 20000;
    private CurtainCallManager? _manager;
    private CurtainCallMiniGameService? _miniGameService;

    // Which milestones are paid is read from the record each time, so that a season reset or a reloaded record is seen at once.
    private List<bool> Accepted => _manager?.GetSaveData() is { } save ? save.ccProgressRewardAccepted ??= [] : _unsavedAccepted;

    public int CurProgress => _miniGameService?.GetCurrentPoint() ?? 0;

    public int RepeatableRewardIndex => repeatableRewardIndex;

    protected override void OnInitialize()
    {
        _manager = _owner;
        // Taken once: if the owner has no mini-game module at this moment, CurProgress stays 0
        // until the next initialisation.
        _miniGameService = _owner?.MiniGameService;
        LoadRewardData().Detach();
    }

    protected override void OnCleanup() => (_manager, _miniGameService) = (null, null);

    public async Task LoadRewardData()
    {
        if (Managers.GetManager<ResourceManager>() is not { } resources)
        {
            RLog.LogError("[CurtainCallProgressService] ResourceManager를 찾을 수 없습니다.");
            return;
        }

        try
        {
            var rows = await resources.LoadAllAsync<CurtainCallProgressDataSO>(REWARDDATA_PATH);
            if (rows is not { Length: > 0 })
            {
                RLog.LogError($"[CurtainCallProgressService] 진척도 보상 SO를 찾을 수 없습니다. path : {REWARDDATA_PATH}");
                return;
            }

            LoadRewardData(rows);
        }
        catch (Exception exception)
        {
            RLog.LogError($"[CurtainCallProgressService] 리워드 데이터 로드 실패: {exception.Message}");
        }
    }

    /// <summary>Places the rows by their index and works out the thresholds.</summary>
    public void LoadRewardData(IEnumerable<CurtainCallProgressDataSO?> rows)
    {
        _rewardDatas.Clear();
        // Null rows and negative indices are dropped. Sorting makes the last slot the highest
        // index, and of two rows with one index the later one wins.
        foreach (var row in rows.OfType<CurtainCallProgressDataSO>().Where(row => row.index >= 0).OrderBy(row => row.index))
        {
            // Gaps are filled with null so that position equals index: indices 0, 1 and 3 make
            // four slots with nothing at 2.
            while (_rewardDatas.Count <= row.index)
                _rewardDatas.Add(null);
            _rewardDatas[row.index] = row;
        }

        if (_rewardDatas is [.., { } last])
            (_repeatableInterval, repeatableRewardIndex) = (last.reqStage, last.index);
        CalculateAccumulatedReqStages();
    }

    public void CalculateAccumulatedReqStages()
    {
        accumulatedReqStages.Clear();
        int sum = 0;
        for (int i = 0; i < _rewardDatas.Count; i++)
        {
            // Row 0 is the start and its own reqStage is not counted; a gap repeats the sum before
            // it.
            if (i > 0 && _rewardDatas[i] is { } row)
                sum += row.reqStage;
            accumulatedReqStages.Add(sum);
        }
    }

    public bool HasRewardedByIndex(int index) => index >= 0 && index < Accepted.Count && Accepted[index];

    public bool CanClaimRewardByIndex(int index)
    {
        if (index < 0)
        {
            RLog.LogError($"[CurtaincallProgressService] 인덱스{index}가 범위를 벗어났습니다.");
            return false;
        }

        return GetRewardDataForIndex(index) is not null && !HasRewardedByIndex(index) && CurProgress >= GetAccumulatedReqStage(index);
    }

    public CurtainCallProgressDataSO? GetRewardDataForIndex(int index)
    {
        if (index < 0)
            return null;

        // Past the last row its reward repeats: with a last index of 24, index 30 reads row 24.
        int position = Math.Min(index, repeatableRewardIndex);
        return position < _rewardDatas.Count ? _rewardDatas[position] : null;
    }

    public int GetAccumulatedReqStage(int index)
    {
        if (index < 0 || accumulatedReqStages.Count == 0)
            return 0;
        if (index < accumulatedReqStages.Count)
            return accumulatedReqStages[index];
        // With a total of 600 at last index 3 and an interval of 300, index 5 needs 600 + 300 * 2
        // = 1200. The long product keeps a high index from overflowing, and the result is capped
        // at int.MaxValue.
        return (int)Math.Min(int.MaxValue, accumulatedReqStages[^1] + (long)_repeatableInterval * (index - repeatableRewardIndex));
    }

    public int GetMaxReachedIndex()
    {
        int point = CurProgress;
        int reached = -1;
        // Searched from the top, so that of equal thresholds the highest index is found.
        for (int i = accumulatedReqStages.Count - 1; i >= 0; i--)
        {
            if (point >= accumulatedReqStages[i])
            {
                reached = i;
                break;
            }
        }

        if (reached < 0)
            return 0;
        if (reached < repeatableRewardIndex)
            return reached;
        // Whole intervals past the last row count as milestones: with the same table, 1300 points
        // give 3 + (1300 - 600) / 300 = 5. An interval of 0 would divide by zero, so it adds none.
        return repeatableRewardIndex + (_repeatableInterval == 0 ? 0 : (point - GetAccumulatedReqStage(repeatableRewardIndex)) / _repeatableInterval);
    }

    /// <summary>
    /// Pays every milestone reached and not yet paid, and reports what the grants really gave. A milestone whose grant fails
    /// stays unpaid, so that the next claim tries it again.
    /// </summary>
    public bool ProcessAutoRewardClaim(
        out Dictionary<ECurrencyType, int> claimedRewards, out List<Chip> allGrantedChips, out List<Equipment> allGrantedEquipments)
    {
        var (rewards, chips, equipments) = (new Dictionary<ECurrencyType, int>(), new List<Chip>(), new List<Equipment>());
        (claimedRewards, allGrantedChips, allGrantedEquipments) = (rewards, chips, equipments);
        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
        {
            RLog.LogError("[CurtainCallProgressService] CurrencyManager를 찾을 수 없습니다.");
            return false;
        }

        bool paid = PayReached(row =>
        {
            if (!wallet.ModifyCurrency(row.currencyType, row.amount, out var kits, out var granted, out var made, isNaturalRecovery: false, autoSave: false))
                return false;

            // If the wallet reports kits, they replace the row's own currency in the result, so
            // the reward is not listed twice.
            if (kits.Count > 0)
                rewards.MergeRewardDictionary(kits);
            else
                rewards[row.currencyType] = rewards.GetValueOrDefault(row.currencyType) + row.amount;
            chips.AddRange(granted);
            equipments.AddRange(made);
            return true;
        });
        // The grants ran with autoSave off, so the wallet is written once here.
        if (paid)
            wallet.SaveCurrencyDataAsync().Detach();
        return paid;
    }

    /// <summary>Pays every milestone reached and not yet paid, reporting the rows' own currencies.</summary>
    public bool ClaimRewardsIfCan(out Dictionary<ECurrencyType, int> rewards)
    {
        var claimed = new Dictionary<ECurrencyType, int>();
        rewards = claimed;
        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
        {
            RLog.LogError("[CurtainCallProgressService] CurrencyManager를 찾을 수 없습니다.");
            return false;
        }

        return PayReached(row =>
        {
            if (!wallet.ModifyCurrency(row.currencyType, row.amount, isNaturalRecovery: false, autoSave: true))
                return false;

            claimed[row.currencyType] = claimed.GetValueOrDefault(row.currencyType) + row.amount;
            return true;
        });
    }

    private bool PayReached(Func<CurtainCallProgressDataSO, bool> grant)
    {
        int reached = GetMaxReachedIndex();
        bool paid = false;
        for (int i = 1; i <= reached; i++)
        {
            // The grant runs last, after the checks; if it is refused, the walk goes on to the
            // next milestone and this one stays unmarked.
            if (!CanClaimRewardByIndex(i) || GetRewardDataForIndex(i) is not { } row || !grant(row))
                continue;

            // Padding with false makes index i exist: with 2 flags and i = 4, three are added.
            while (Accepted.Count <= i)
                Accepted.Add(false);
            Accepted[i] = true;
            paid = true;
        }

        if (!paid)
            return false;

        _manager?.SaveAsync(false).Detach();
        return true;
    }

    public CurtainCallProgressDataSO? GetDisplayRewardForUI()
    {
        int reached = GetMaxReachedIndex();
        for (int i = 1; i <= reached; i++)
        {
            if (CanClaimRewardByIndex(i))
                return GetRewardDataForIndex(i);
        }

        // Nothing is claimable, so the first unpaid milestone is shown; reached + 1 takes in the
        // next goal when the rest are paid.
        for (int i = 1; i <= reached + 1; i++)
        {
            if (!HasRewardedByIndex(i))
                return GetRewardDataForIndex(i);
        }

        if (GetRewardDataForIndex(Math.Max(1, reached)) is { } last)
            return last;

        RLog.LogError($"[GetDisplayRewardForUI] 마지막 보상을 찾을 수 없습니다. maxReached: {reached}, _rewardDatas.Count: {_rewardDatas.Count}");
        return _rewardDatas.Count > 1 ? _rewardDatas[1] : null;
    }

    public int GetNextClaimableIndex()
    {
        int reached = GetMaxReachedIndex();
        for (int i = 1; i <= reached; i++)
        {
            if (!HasRewardedByIndex(i))
                return i;
        }

        return reached + 1;
    }

    /// <summary>
    /// Gives both ends of the gauge: with milestone 3 next and totals of 300 and 600, before is 300
    /// and the result 600. Milestone 1 starts from 0.
    /// </summary>
    public int GetTargetProgressForUI(out int before)
    {
        int next = GetNextClaimableIndex();
        before = next > 1 ? GetAccumulatedReqStage(next - 1) : 0;
        return GetAccumulatedReqStage(next);
    }
}
