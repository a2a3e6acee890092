namespace Corvane.Game.Lobby.Passes;

// Start-up, the passes that unlocked contents bring, and seasons that end and begin again.
public sealed partial class BattlePassManager
{
    private static readonly (EContentType Content, string PassID)[] ContentPasses =
    [
        (EContentType.Dungeon_Horde, HordePassID),
        (EContentType.Feature_RankingBoard, SkinPassID),
        (EContentType.Feature_Minion, MinionPassID),
    ];

    private BattlePassRewardClaimResult? _startUpSeasonRewards;

    // False while the passes stand in for a record that failed to load: no paid track is opened on them.
    private bool _hasRecord = true;

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        List<string> ended;
        try
        {
            await LoadBattlePassDataAsync();
            await LoadBattlePassSaveDataAsync();
            ended = CheckExpiredBattlePasses();
            await EnsureDefaultBattlePassAsync();
            Subscribe<PlayerLevelChangedData>(OnPlayerLevelChanged);
            Subscribe<ContentUnlockEventData>(OnContentUnlocked);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError("[BattlePassManager] 초기화 실패: " + exception.Message);
            return;
        }

        await base.InitializeAsync();
        await CloseSeasonsEndedWhileAwayAsync(ended);
    }

    public override void Cleanup()
    {
        if (!IsInitialized)
            return;

        try
        {
            SaveBattlePassDataAsync().Detach();
            _activeBattlePasses.Clear();
            _tables.Clear();
            _arkPassDataLoaded = false;
            _startUpSeasonRewards = null;
            RemoveAllHandlers();
        }
        catch (Exception exception)
        {
            RLog.LogError("[BattlePassManager] 정리 실패: " + exception.Message);
        }

        base.Cleanup();
    }

    /// <summary>What seasons that ended while the game was closed still owed, granted at start-up; given once.</summary>
    public BattlePassRewardClaimResult? TakeStartUpSeasonRewards()
    {
        var rewards = _startUpSeasonRewards;
        _startUpSeasonRewards = null;
        return rewards;
    }

    public async Task LoadBattlePassSaveDataAsync()
    {
        _hasRecord = true;
        if (Saves is not { } saves)
            return;

        // Passes that stand in for a record that failed to load are kept for this run only, and never saved over it.
        _hasRecord = await saves.TakeRecordAsync<BattlePassSaveDataType>(ESaveDataType.BattlePass,
            taken => TakePasses(taken?.activeBattlePasses ?? []), "[BattlePassManager] 세이브 데이터 로드 실패: ", handBack: taken =>
            {
                _activeBattlePasses.Clear();
                TakePasses(taken?.activeBattlePasses ?? []);
            });
    }

    private void TakePasses(IEnumerable<BattlePassProgressSaveData> stored)
    {
        foreach (var pass in stored.Where(pass => pass is { battlePassTypeID.Length: > 0 }))
        {
            pass.levelRewards ??= [];
            _activeBattlePasses[pass.battlePassTypeID] = pass;
        }
    }

    /// <summary>The passes whose season ended while the game was closed; each is announced while its record is still there.</summary>
    public List<string> CheckExpiredBattlePasses()
    {
        var ended = _activeBattlePasses.Where(pass => IsBattlePassExpired(pass.Value)).Select(pass => pass.Key).ToList();
        foreach (string battlePassTypeID in ended)
            RaiseExpired(battlePassTypeID);
        return ended;
    }

    public async Task EnsureDefaultBattlePassAsync()
    {
        try
        {
            if (!_battlePassSchedules.ContainsKey(ArkPassID) && _battlePassSchedules.GetValueOrDefault(FormerArkPassID) is { } formerRow)
                _battlePassSchedules[ArkPassID] = formerRow;
            // A former Ark pass whose season has ended is dropped as it is, not moved.
            if (!_activeBattlePasses.ContainsKey(ArkPassID) && _activeBattlePasses.GetValueOrDefault(FormerArkPassID) is { } former
                && !IsBattlePassExpired(former))
            {
                _activeBattlePasses.Remove(FormerArkPassID);
                former.battlePassTypeID = ArkPassID;
                _activeBattlePasses[ArkPassID] = former;
                await SaveBattlePassDataAsync();
            }

            if (Managers.GetManager<ContentUnlockManager>() is not { } unlocks)
                return;

            var now = Now;
            bool changed = false;
            if (unlocks.IsContentUnlocked(EContentType.Feature_BattlePass))
            {
                changed |= await CreateOrMigrateAsync(DailyPassID, now);
                changed |= await CreateOrCatchUpLevelPassAsync(now);
            }

            // The horde and skin passes, then the Ark pass, then the minion pass.
            foreach (var (content, passID) in ContentPasses)
            {
                if (passID == MinionPassID && Ark?.IsArkScheduleActive() == true && unlocks.IsContentUnlocked(EContentType.Feature_BattlePass)
                    && !_activeBattlePasses.ContainsKey(ArkPassID))
                {
                    await CreateBattlePassOnUnlock(ArkPassID, now);
                    changed = true;
                }

                if (unlocks.IsContentUnlocked(content))
                    changed |= await CreateOrMigrateAsync(passID, now);
            }

            if (changed)
                await SaveBattlePassDataAsync();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[BattlePassManager] 기본 배틀패스 생성 실패: {exception.Message}\n{exception.StackTrace}");
            RLog.LogError("[패스 확인] EnsureDefaultBattlePassAsync 예외 발생 - 초기화 순서/해금 정보 확인 필요");
        }
    }

    /// <summary>Starts the season of a record stored before unlock times were kept; XP, level and claims stay.</summary>
    public async Task MigrateBattlePassToNewSystem(string battlePassTypeID, BattlePassProgressSaveData existingBattlePass, DateTime currentServerTime)
    {
        if (GetSchedule(battlePassTypeID) is not { } schedule)
            return;

        existingBattlePass.unlockTime = existingBattlePass.startTime = currentServerTime.ToBinary();
        existingBattlePass.endTime = GetSeasonEnd(currentServerTime, schedule.cycleDay).ToBinary();
        await Wait.NextFrame();
    }

    /// <summary>Creates a pass with its first season from the moment it unlocked. A pass without a schedule row is never created.</summary>
    public async Task CreateBattlePassOnUnlock(string battlePassTypeID, DateTime unlockTime)
    {
        if (_activeBattlePasses.ContainsKey(battlePassTypeID))
            return;

        DateTime end;
        if (GetSchedule(battlePassTypeID) is { } schedule)
            end = GetSeasonEnd(unlockTime, schedule.cycleDay);
        else if (battlePassTypeID == MinionPassID)
            end = SeasonNever;
        else
            return;

        var (xp, level) = battlePassTypeID switch
        {
            LevelPassID => StartOfLevelPass(),
            ArkPassID => StartOfArkPass(),
            _ => (0, 1),
        };
        _activeBattlePasses[battlePassTypeID] = NewRecord(battlePassTypeID, unlockTime, end, xp, level);
        await SaveBattlePassDataAsync();
    }

    public async Task<bool> EnsureBattlePassExistsAsync(string battlePassTypeID)
    {
        if (string.IsNullOrEmpty(battlePassTypeID))
        {
            RLog.LogError("[미니언 패스 확인] EnsureBattlePassExistsAsync 실패 - battlePassTypeID가 null/empty");
            return false;
        }

        if (_activeBattlePasses.ContainsKey(battlePassTypeID))
            return true;

        await CreateBattlePassOnUnlock(battlePassTypeID, Now);
        await SaveBattlePassDataAsync();
        return _activeBattlePasses.ContainsKey(battlePassTypeID);
    }

    /// <summary>
    /// Ends a season that is over: grants what it still owes, bought tracks included, and starts the next one.
    /// Null, with nothing changed, for the level pass or a season that runs; else what was granted, when anything was.
    /// </summary>
    public async Task<BattlePassRewardClaimResult?> HandleExpiredBattlePassAndRestartAsync(string battlePassTypeID) =>
        battlePassTypeID != LevelPassID && GetBattlePassProgress(battlePassTypeID) is { } pass && IsBattlePassExpired(pass)
            ? await EndSeasonAsync(pass, () => CreateNewBattlePassSeasonAsync(battlePassTypeID))
            : null;

    /// <summary>The next season's record, from now; none when the schedule no longer has the pass.</summary>
    public async Task CreateNewBattlePassSeasonAsync(string battlePassTypeID)
    {
        if (GetSchedule(battlePassTypeID) is not { } schedule)
            return;

        var now = Now;
        _activeBattlePasses[battlePassTypeID] = NewRecord(battlePassTypeID, now, GetSeasonEnd(now, schedule.cycleDay), 0, 1);
        await Wait.NextFrame();
    }

    /// <summary>A season of a schedule row's days; one of 0 days or fewer does not end.</summary>
    public static DateTime GetSeasonEnd(DateTime start, int cycleDay) => cycleDay > 0 ? start.AddDays(cycleDay) : SeasonNever;

    private static BattlePassProgressSaveData NewRecord(string battlePassTypeID, DateTime start, DateTime end, int xp, int level)
    {
        long packed = start.ToBinary();
        return new BattlePassProgressSaveData
        {
            battlePassTypeID = battlePassTypeID,
            currentXP = xp,
            currentLevel = level,
            startTime = packed,
            creationTime = packed,
            unlockTime = packed,
            endTime = end.ToBinary(),
        };
    }

    private (int XP, int Level) StartOfLevelPass()
    {
        int xp = CalculateCumulativeXPForPlayerLevel(LevelPassID, PlayerLevel);
        return (xp, CalculateLevel(LevelPassID, xp));
    }

    private (int XP, int Level) StartOfArkPass()
    {
        int xp = Math.Max(1, Ark?.GetLastClearStage() ?? 1);
        return (xp, Math.Clamp(GetArkPassLevelForStage(xp), 1, Math.Max(1, GetMaxLevel(ArkPassID))));
    }

    private static int PlayerLevel => Managers.GetManager<PlayerDataManager>()?.CurrentLevel ?? 1;

    private async Task<bool> CreateOrMigrateAsync(string battlePassTypeID, DateTime now)
    {
        if (!_activeBattlePasses.TryGetValue(battlePassTypeID, out var pass))
        {
            await CreateBattlePassOnUnlock(battlePassTypeID, now);
            return true;
        }

        // Only a season that still runs is migrated; an ended one is closed and started afresh after the start-up.
        if (pass.unlockTime != 0 || IsBattlePassExpired(pass))
            return false;
        await MigrateBattlePassToNewSystem(battlePassTypeID, pass, now);
        return true;
    }

    // The level pass never ends; a record that lags behind the player's level is brought up to it.
    private async Task<bool> CreateOrCatchUpLevelPassAsync(DateTime now)
    {
        if (!_activeBattlePasses.TryGetValue(LevelPassID, out var pass))
        {
            await CreateBattlePassOnUnlock(LevelPassID, now);
            return true;
        }

        var (xp, level) = StartOfLevelPass();
        if (pass.currentXP >= xp)
            return false;
        (pass.currentXP, pass.currentLevel) = (xp, level);
        return true;
    }

    private void OnContentUnlocked(ContentUnlockEventData eventData)
    {
        if (!IsInitialized)
            return;

        var now = Now;
        if (eventData.ContentType == EContentType.Feature_BattlePass)
        {
            CreateBattlePassOnUnlock(DailyPassID, now).Detach();
            CreateBattlePassOnUnlock(LevelPassID, now).Detach();
        }
        else if (ContentPasses.FirstOrDefault(pair => pair.Content == eventData.ContentType).PassID is { } passID)
        {
            CreateBattlePassOnUnlock(passID, now).Detach();
        }
    }

    // Seasons that ended while the game was closed owe their rewards as much as those that end on screen.
    private async Task CloseSeasonsEndedWhileAwayAsync(List<string> ended)
    {
        foreach (string battlePassTypeID in ended)
        {
            if (GetBattlePassProgress(battlePassTypeID) is not { } pass || !IsBattlePassExpired(pass))
                continue;

            // The next season begins as a pass of an unlocked content is made at start-up: a minion pass whose row has gone, endless.
            bool startsAgain = battlePassTypeID is not (ArkPassID or FormerArkPassID) && IsContentOfPassUnlocked(battlePassTypeID);
            var owed = await EndSeasonAsync(pass, startsAgain ? () => CreateBattlePassOnUnlock(battlePassTypeID, Now) : null);
            if (owed is null)
                continue;
            _startUpSeasonRewards ??= new BattlePassRewardClaimResult();
            _startUpSeasonRewards.Merge(owed);
        }

        if (ended.Count > 0 && Ark?.IsArkScheduleActive() == true && !_activeBattlePasses.ContainsKey(ArkPassID)
            && Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(EContentType.Feature_BattlePass) == true)
        {
            await CreateBattlePassOnUnlock(ArkPassID, Now);
        }
    }

    private static bool IsContentOfPassUnlocked(string battlePassTypeID) => Managers.GetManager<ContentUnlockManager>() is { } unlocks
        && unlocks.IsContentUnlocked(battlePassTypeID switch
        {
            DailyPassID => EContentType.Feature_BattlePass,
            HordePassID => EContentType.Dungeon_Horde,
            SkinPassID => EContentType.Feature_RankingBoard,
            MinionPassID => EContentType.Feature_Minion,
            _ => EContentType.Feature_BattlePass,
        });

    /// <remarks>What is owed, the claims, the ended record and the next season are stored in one grant, and answered only then.</remarks>
    private async Task<BattlePassRewardClaimResult?> EndSeasonAsync(BattlePassProgressSaveData pass, Func<Task>? startNext)
    {
        using var grant = Saves?.BeginGrant("BattlePassSeasonEnd");
        string battlePassTypeID = pass.battlePassTypeID;
        var owed = new BattlePassRewardClaimResult();
        for (int level = 1; level <= pass.currentLevel; level++)
        {
            for (int track = 0; track < PassLevelTable.TrackCount; track++)
            {
                if (CanClaimRewardForExpired(pass, level, track))
                    owed.Merge(ClaimBattlePassReward(battlePassTypeID, level, track, saveImmediately: false));
            }
        }

        _activeBattlePasses.Remove(battlePassTypeID);
        if (startNext is not null)
            await startNext();
        if (battlePassTypeID == SkinPassID)
            Managers.GetManager<EventShopManager>()?.OnSeasonChanged(EEventType.SkinPass, 0);

        if (Managers.GetManager<CurrencyManager>() is { } wallet)
            await wallet.SaveCurrencyDataAsync();
        await SaveBattlePassDataAsync();
        if (grant is not null && !await grant.CommitAsync())
            return null;
        return owed.HasRewards ? owed : null;
    }
}
