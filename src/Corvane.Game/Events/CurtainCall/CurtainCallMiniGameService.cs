namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The rules of the mini-game: it charges a game's tickets, rolls a finished game's reward from the wheel tables, grants it,
/// keeps the season's points and reports each gain to the ranking, keeping what the server did not take for the next start.
/// The rounds themselves are the screen's.
/// </summary>
public sealed class CurtainCallMiniGameService : CurtainCallModuleBase
{
    private const string PercentageDataPath = "ScriptableObjects/CurtainCallPercentageData";

    private int _pendingSyncPoint;
    private int _pendingSyncSeasonId;
    private ServerManager? _serverManager;
    private CurrencyManager? _currencyManager;
    private readonly List<CurtainCallPercentageDataSO> _percentageData = [];
    private readonly Dictionary<ECurtainCallRouletteType, List<CurtainCallPercentageDataSO>> _rouletteTable = [];

    public event Action<int>? OnPointChanged;

    /// <summary>The random source of the wheel draws; tests give their own.</summary>
    public Func<int, int> Roll { get; set; } = WeightedDraw.DefaultRoll;

    private CurtainCallSaveData? Save => _owner?.GetSaveData();

    protected override void OnInitialize()
    {
        _serverManager = Managers.GetManager<ServerManager>();
        _currencyManager = Managers.GetManager<CurrencyManager>();
        (_pendingSyncPoint, _pendingSyncSeasonId) = Save is { } save ? (save.ccPendingSyncPoint, save.ccPendingSyncSeasonId) : (0, 0);
        LoadPercentageData();

        if (_pendingSyncPoint < 1)
            return;

        int season = ResolveSeasonId();
        if (_pendingSyncSeasonId < 1 || season < 1 || _pendingSyncSeasonId == season)
        {
            TryFlushPendingSyncAsync().Detach();
            return;
        }

        // Points of an older season can no longer reach its ranking.
        (_pendingSyncPoint, _pendingSyncSeasonId) = (0, 0);
        WritePending();
    }

    protected override void OnCleanup()
    {
        _serverManager = null;
        _currencyManager = null;
        _percentageData.Clear();
        _rouletteTable.Clear();
    }

    public void LoadPercentageData() => LoadPercentageData(Resources.LoadAll<CurtainCallPercentageDataSO>(PercentageDataPath));

    /// <summary>Puts the rows, in the order given, into their tables.</summary>
    public void LoadPercentageData(IEnumerable<CurtainCallPercentageDataSO?>? rows)
    {
        _percentageData.Clear();
        _rouletteTable.Clear();
        foreach (var row in rows ?? [])
        {
            if (row is null)
                continue;

            _percentageData.Add(row);
            if (!_rouletteTable.TryGetValue(row.rouletteType, out var table))
                _rouletteTable[row.rouletteType] = table = [];
            table.Add(row);
        }
    }

    /// <summary>The season's points, read from the record, so that a refused grant handed back leaves none of its points.</summary>
    public int GetCurrentPoint() => Save?.ccCurrentPoint ?? 0;

    public void NotifyPointChanged() => OnPointChanged?.Invoke(GetCurrentPoint());

    public IReadOnlyList<CurtainCallPercentageDataSO> GetRouletteEntries(ECurtainCallRouletteType rouletteType) =>
        _rouletteTable.TryGetValue(rouletteType, out var table) ? [.. table.OrderBy(row => row.slotIndex).ThenBy(row => row.index)] : [];

    /// <summary>One weighted draw; a table without weight yields its first row.</summary>
    public CurtainCallPercentageDataSO? RollEntry(ECurtainCallRouletteType rouletteType)
    {
        if (!_rouletteTable.TryGetValue(rouletteType, out var table) || table.Count == 0)
            return null;

        int drawn = WeightedDraw.DrawIndex(table, row => row.weight, Roll);
        return table[Math.Max(0, drawn)];
    }

    /// <summary>The reward of a finished game, rolled but not granted.</summary>
    public CurtainCallRewardResult ResolveReward(int winStreak, int multiplier)
    {
        var result = new CurtainCallRewardResult();
        if (_percentageData.Count == 0)
            return result;

        var baseEntry = RollEntry(ECurtainCallRouletteType.Base);
        var final = baseEntry;
        if (baseEntry is not null)
        {
            if (baseEntry.isRandom)
                (result.IsRandom, final) = (true, RollEntry(ECurtainCallRouletteType.Random));
            else if (baseEntry.isBonus)
                (result.IsBonus, final) = (true, RollEntry(ECurtainCallRouletteType.Bonus));
            else if (baseEntry.isRoulette)
                (result.IsRoulette, final) = (true, RollEntry(ECurtainCallRouletteType.Roulette));
        }

        if (final is null)
            return result;

        int amount = Math.Max(0, final.rewardAmount + winStreak * final.winStreakBonusAmount) * Math.Max(1, multiplier);
        bool flagged = final.isPoint || final.isCurrency || final.isBonus || final.isRoulette;
        bool grantsCurrency = flagged ? final.isCurrency : final.rewardType != ECurrencyType.None;
        if (grantsCurrency)
            result.CurrencyRewards[final.rewardType == ECurrencyType.None ? ECurrencyType.CurtainCallCurrency : final.rewardType] = amount;
        if (flagged && final.isPoint)
            result.PointReward = amount;

        result.BaseEntry = baseEntry;
        result.FinalEntry = final;
        result.RouletteType = final.rouletteType;
        return result;
    }

    /// <summary>
    /// Pays for one game: the tickets, the pass's experience and the mark of a game under way are stored in one grant. False, with a
    /// toast, when the tickets do not suffice or the payment cannot be stored (a refused one is handed back with the grant).
    /// </summary>
    public async Task<bool> StartGameAsync(int cost)
    {
        if (_currencyManager is not { } wallet)
            return false;

        cost = Math.Max(1, cost);
        if (!wallet.CanAfford(ECurrencyType.CurtainCallCurrency, cost))
        {
            ToastManager.ShowToast(Loc.Text("attempts_insufficient"), 1f);
            return false;
        }

        var pass = _owner?.PassService;
        pass?.PrepareManualXpFromTicketSpend(cost);
        try
        {
            // A refusal is told below, once, in the words of any payment that was not stored ("save_failed").
            if (await GrantAsync("CurtainCallGameStart", SaveGrant.ToldInPlace, async () =>
                {
                    wallet.ModifyCurrency(ECurrencyType.CurtainCallCurrency, -cost, isNaturalRecovery: false, autoSave: false);
                    if (Save is { } save)
                        save.ccMiniGameInProgress = true;
                    pass?.AddXP(cost, saveImmediately: false);
                    await Task.WhenAll(wallet.SaveCurrencyDataSilentAsync(), _owner?.SaveAsync(false) ?? Task.CompletedTask);
                    return true;
                }))
                return true;
        }
        catch (Exception exception)
        {
            RLog.LogException(exception);
        }

        // A start that the server refused has been handed back whole, the ticket with it; one that was not stored has stopped saving,
        // and the player has been told to start again.
        CarriedGrant.TellNotStored(Loc.Text("save_failed"), 1f);
        return false;
    }

    /// <summary>
    /// Rolls, grants and saves a finished game's reward in one grant, which the screen's mark of the game's end joins, and reports
    /// its points to the ranking once the server holds it. A grant that cannot be stored ends this with an exception.
    /// </summary>
    public async Task<CurtainCallRewardResult> ResolveAndApplyRewardAsync(int winStreak, int multiplier)
    {
        var result = ResolveReward(winStreak, multiplier);
        int addedPoint = 0;
        bool stored = await GrantAsync("CurtainCallGameEnd", refusal: null, async () =>
        {
            if (result.CurrencyRewards.Count > 0 && _currencyManager is { } wallet)
                GrantCurrencies(wallet, result);

            if (result.PointReward >= 1)
            {
                addedPoint = result.PointReward;
                if (Save is { } save)
                    save.ccCurrentPoint += result.PointReward;
            }

            var saves = new List<Task>(2);
            if (result.CurrencyRewards.Count > 0 && _currencyManager is { } saving)
                saves.Add(saving.SaveCurrencyDataSilentAsync());
            if (_owner is { } owner)
                saves.Add(owner.SaveAsync(false));
            await Task.WhenAll(saves);
            return true;
        });
        if (!stored)
            throw new InvalidOperationException("The game's reward was not stored");

        // The ranking hears of the points once the grant that gave them is stored, an outer one included.
        if (addedPoint >= 1)
            SaveGrant.WhenStored(() => SyncPointToServerAsync(addedPoint).Detach());
        return result;
    }

    // Without the save manager (rules tried on their own) the step alone answers.
    private static Task<bool> GrantAsync(string operation, string? refusal, Func<Task<bool>> step) =>
        Managers.GetManager<SaveDataManager>() is { } saves ? saves.GrantAsync(operation, step, refusal) : step();

    // What a grant really gave replaces what was rolled: a kit or box becomes what came out of it.
    private static void GrantCurrencies(CurrencyManager wallet, CurtainCallRewardResult result)
    {
        var obtained = new Dictionary<ECurrencyType, int>();
        var converted = new List<ECurrencyType>();
        foreach (var (type, amount) in result.CurrencyRewards.ToList())
        {
            if (!wallet.ModifyCurrency(type, amount, out var kits, out var chips, out var equipments, isNaturalRecovery: false, autoSave: false))
                continue;

            foreach (var (kit, count) in kits)
                obtained[kit] = obtained.GetValueOrDefault(kit) + count;
            result.GrantedChips.AddRange(chips);
            result.GrantedEquipments.AddRange(equipments);
            if (kits.Count > 0 || chips.Count > 0 || equipments.Count > 0)
                converted.Add(type);
        }

        foreach (var type in converted)
            result.CurrencyRewards.Remove(type);
        foreach (var (type, amount) in obtained)
            result.CurrencyRewards[type] = result.CurrencyRewards.GetValueOrDefault(type) + amount;
    }

    /// <summary>Sets the season's points, as after a season reset; negative counts as 0.</summary>
    public void SyncPointFromServer(int serverPoint)
    {
        if (Save is { } save)
            save.ccCurrentPoint = Math.Max(0, serverPoint);
        _owner?.SaveAsync(false).Detach();
        OnPointChanged?.Invoke(GetCurrentPoint());
    }

    public async Task SyncPointToServerAsync(int addPoint)
    {
        if (_serverManager is not { } server)
            return;

        int season = ResolveSeasonId();
        if (season < 1)
        {
            EnqueuePendingSync(addPoint);
            return;
        }

        try
        {
            if (await server.AddCurtainCallPointAsync(season, addPoint) is not { hasError: false })
                EnqueuePendingSync(addPoint);
        }
        catch (Exception exception)
        {
            RLog.LogException(exception);
            EnqueuePendingSync(addPoint);
        }
    }

    public void EnqueuePendingSync(int point)
    {
        int season = ResolveSeasonId();
        if (season < 1)
            _pendingSyncPoint += point;
        else
        {
            if (_pendingSyncSeasonId >= 1 && _pendingSyncSeasonId != season)
                _pendingSyncPoint = 0;
            _pendingSyncPoint += point;
            _pendingSyncSeasonId = season;
        }

        WritePending();
    }

    /// <summary>Sends the points kept from earlier, once; only what was sent is taken off, so points queued meanwhile stay.</summary>
    public async Task TryFlushPendingSyncAsync()
    {
        if (_pendingSyncPoint < 1 || _serverManager is not { } server)
            return;

        int season = _pendingSyncSeasonId;
        if (season < 1)
        {
            season = ResolveSeasonId();
            if (season < 1)
                return;
            if (_pendingSyncSeasonId == 0)
                _pendingSyncSeasonId = season;
        }

        int pointToSync = _pendingSyncPoint;
        try
        {
            if (await server.AddCurtainCallPointAsync(season, pointToSync) is not { hasError: false })
                return;
        }
        catch (Exception exception)
        {
            RLog.LogException(exception);
            return;
        }

        _pendingSyncPoint -= pointToSync;
        if (_pendingSyncPoint < 0)
            (_pendingSyncPoint, _pendingSyncSeasonId) = (0, 0);
        else if (_pendingSyncPoint == 0)
            _pendingSyncSeasonId = 0;
        WritePending();
    }

    public int ResolveSeasonId()
    {
        if (_owner?.CurrentSeasonId is >= 1 and var current)
            return current;
        if (Managers.GetManager<EventScheduleManager>()?.GetActiveEventSchedules()
                .FirstOrDefault(row => row is { eventType: EEventType.CurtainCall }) is { } schedule)
            return schedule.seasonNumber;
        return Math.Max(0, Save?.ccSeasonLastEntered ?? 0);
    }

    private void WritePending()
    {
        if (Save is not { } save)
            return;

        (save.ccPendingSyncPoint, save.ccPendingSyncSeasonId) = (_pendingSyncPoint, _pendingSyncSeasonId);
        _owner?.SaveAsync(false).Detach();
    }
}
