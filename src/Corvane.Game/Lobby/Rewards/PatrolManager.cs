namespace Corvane.Game.Lobby.Rewards;

/// <summary>The idle patrol, which pays for every whole hour since the last claim up to a cap, and the fast patrols.</summary>
public sealed partial class PatrolManager : BaseService
{
    public const int BaseMaxAccumulationHours = 8;

    private const int HoursPerChip = 4;
    private const int MinutesPerHour = 60;

    private IReadOnlyList<PatrolRewardDataSO> _patrolRewardData = [];
    private bool _hasNotifiedFullReward;

    /// <summary>When the running patrol began.</summary>
    public DateTime LastPatrolCheckTime { get; private set; }

    public DateTime LastDailyResetDate { get; private set; }

    /// <summary>Claims and fast patrols; a bulk patrol counts once.</summary>
    public int TotalPatrolRewardClaimCount { get; private set; }

    /// <summary>Hours carried towards the next chip.</summary>
    public int PatrolChipRewardClaimCount { get; private set; }

    /// <summary>How long the running patrol had lasted when a membership began: those hours earn no bonus.</summary>
    public int MembershipActivationAccumulatedMinutes { get; private set; }

    public int MaxAccumulationHours => WithBonus(BaseMaxAccumulationHours, Memberships?.GetTotalPatrolMaxTimeIncrease() ?? 0);

    private static MembershipManager? Memberships => Managers.GetManager<MembershipManager>();

    private static PlayerDataManager? Player => Managers.GetManager<PlayerDataManager>();

    private static DateTime Now => ServerTimeManager.GetSafeServerTime();

    // Without the unlock rules the patrol counts as open.
    private static bool IsUnlocked => Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(EContentType.Feature_Patrol) ?? true;

    /// <summary>The best cleared normal and elite stage; -1 for none, or without the player's records.</summary>
    private static (int Normal, int Elite) BestStages =>
        Player is { } player ? (BestOrNone(player.GetHighestClearedNormalStageID()), BestOrNone(player.GetHighestClearedEliteStageID())) : (-1, -1);

    private int AccumulatedHours => (int)GetAccumulatedTime().TotalHours;

    public static bool IsMembershipApplicableCurrency(ECurrencyType type) => type is ECurrencyType.Gold or ECurrencyType.RandomKit;

    /// <summary>A row's base amount and its amount for the progress, each with its own rounded bonus.</summary>
    public static int CalculateTotalHourlyReward(PatrolRewardDataSO row, int progress, bool applyBonus)
    {
        int bonus = applyBonus && IsMembershipApplicableCurrency(row.currencyType) ? Memberships?.GetTotalPatrolRewardIncreaseRate() ?? 0 : 0;
        int steps = row.stageIncreaseInterval > 0 ? Math.Max(0, progress) / row.stageIncreaseInterval : 0;
        return WithBonus(row.baseAmount, bonus) + WithBonus(row.increaseAmount * steps, bonus);
    }

    public override async Task InitializeAsync()
    {
        if (GetManager<ServerTimeManager>() is null)
            RLog.LogError("[PatrolManager] ServerTimeManager를 찾을 수 없습니다.");
        if (GetManager<TimeManager>() is not { } clock)
            RLog.LogError("[PatrolManager] TimeManager를 찾을 수 없습니다.");
        else
            await Wait.Until(() => clock.IsInitialized, CleanupToken);

        UseTables(GameTable.Rows<PatrolRewardDataSO>(), GameTable.Single<FastPatrolRewardDataSO>());
        if (LastDailyResetDate == default)
            LastDailyResetDate = Now.Date;
        RLog.Guard("[PatrolManager] 오프라인 일일 리셋 체크 실패: ", () =>
        {
            if (LastDailyResetDate.Date < Now.Date)
                ResetDay(Now);
        });

        // A first patrol that is not stored would begin again at every start.
        if (Managers.GetManager<SaveDataManager>()?.Get<PatrolSaveDataType>(ESaveDataType.Patrol) is not { lastPatrolCheckTime: not 0 })
            SavePatrolData();

        SubscribeOnUpdate(_ => CheckMaxRewardNotification());
        Subscribe<DailyResetMessage>(message => ResetDay(message.ResetDateTime));
        await base.InitializeAsync();
    }

    public TimeSpan GetAccumulatedTime() =>
        TimeSpan.FromTicks(Math.Clamp((Now - LastPatrolCheckTime).Ticks, 0, MaxAccumulationHours * TimeSpan.TicksPerHour));

    /// <summary>The stages cleared, by which the rewards grow. Elite ones count once the first of them is cleared.</summary>
    public int GetTotalClearedPatrolStages()
    {
        var (normalStageID, eliteStageID) = BestStages;
        int normal = Math.Max(0, normalStageID - PlayerDataManager.FirstNormalStageID + 1);
        int elite = Math.Max(0, eliteStageID - PlayerDataManager.FirstEliteStageID + 1);
        return Managers.GetManager<StageUnlockManager>()?.HasClearedFirstEliteStage() == true ? normal + elite : normal;
    }

    public Dictionary<ECurrencyType, int> CalculateHourlyRewards() => IsUnlocked ? RewardsOfOneHour(applyBonus: true) : [];

    /// <summary>What a claim would pay now, before its random kinds are drawn.</summary>
    public Dictionary<ECurrencyType, int> CalculateAccumulatedRewards()
    {
        var rewards = new Dictionary<ECurrencyType, int>();
        int hours = AccumulatedHours;
        if (!IsUnlocked || hours < 1)
            return rewards;

        for (int hour = 1; hour <= hours; hour++)
            rewards.MergeRewardDictionary(RewardsOfOneHour(applyBonus: hour * MinutesPerHour > MembershipActivationAccumulatedMinutes));
        GiveChipReward(rewards, (PatrolChipRewardClaimCount + hours) / HoursPerChip);
        return rewards;
    }

    /// <summary>Pays the whole hours and starts the patrol anew. With nothing to pay, nothing changes.</summary>
    public GrantedRewards ClaimAccumulatedRewards()
    {
        var granted = new GrantedRewards();
        var rewards = CalculateAccumulatedRewards();
        if (rewards.Count == 0 || Managers.GetManager<CurrencyManager>() is not { } wallet)
            return granted;

        wallet.GrantRewards(rewards, granted);
        PatrolChipRewardClaimCount = (PatrolChipRewardClaimCount + AccumulatedHours) % HoursPerChip;
        LastPatrolCheckTime = Now;
        MembershipActivationAccumulatedMinutes = 0;
        _hasNotifiedFullReward = false;
        FinishClaim(EPatrolType.Normal, granted, usedAd: false, count: 1);
        return granted;
    }

    /// <summary>Makes the running patrol exactly this long.</summary>
    public void AddPatrolTimeForTutorial(int seconds) => RLog.Guard("[PatrolManager] 튜토리얼용 순찰 시간 추가 실패: ", () =>
    {
        LastPatrolCheckTime = Now.AddSeconds(-seconds);
        SavePatrolData();
        PatrolRewardAvailableMessage.Publish();
    });

    public void OnMembershipActivated() => RLog.Guard("[PatrolManager] 멤버십 활성화 시점 기록 실패: ", () =>
    {
        MembershipActivationAccumulatedMinutes = (int)GetAccumulatedTime().TotalMinutes;
        SavePatrolData();
    });

    public void LoadFromSaveData(PatrolSaveDataType record)
    {
        var start = DateTime.FromBinary(record.lastPatrolCheckTime);
        var resetDate = DateTime.FromBinary(record.lastDailyResetDate);
        LastPatrolCheckTime = start.Ticks == 0 || start > Now ? Now : start;
        LastDailyResetDate = resetDate.Ticks == 0 ? Now.Date : resetDate;
        TodayFastPatrolCount = record.todayFastPatrolCount;
        TodayAdFastPatrolCount = record.todayAdFastPatrolCount;
        TotalPatrolRewardClaimCount = record.totalPatrolRewardClaimCount;
        PatrolChipRewardClaimCount = record.patrolChipRewardClaimCount;
        MembershipActivationAccumulatedMinutes = record.membershipActivationAccumulatedMinutes;
        _hasNotifiedFullReward = false;
    }

    /// <summary>Starts a patrol now, with the counts of the day and of the claims at zero; the chip carry and a membership's mark stay.
    /// Nothing is saved.</summary>
    public void ResetToDefaultValues() => LoadFromSaveData(new PatrolSaveDataType
    {
        patrolChipRewardClaimCount = PatrolChipRewardClaimCount,
        membershipActivationAccumulatedMinutes = MembershipActivationAccumulatedMinutes,
    });

    public PatrolSaveDataType GetPatrolDataForSave() => new()
    {
        lastPatrolCheckTime = LastPatrolCheckTime.ToBinary(),
        todayFastPatrolCount = TodayFastPatrolCount,
        todayAdFastPatrolCount = TodayAdFastPatrolCount,
        lastDailyResetDate = LastDailyResetDate.ToBinary(),
        totalPatrolRewardClaimCount = TotalPatrolRewardClaimCount,
        patrolChipRewardClaimCount = PatrolChipRewardClaimCount,
        membershipActivationAccumulatedMinutes = MembershipActivationAccumulatedMinutes,
    };

    internal void UseTables(IReadOnlyList<PatrolRewardDataSO> rewards, FastPatrolRewardDataSO fastRewards) =>
        (_patrolRewardData, _fastPatrolRewardData) = (rewards, fastRewards);

    private static int WithBonus(int amount, int percent) => amount + (int)((long)amount * Math.Max(0, percent) / 100);

    private static int BestOrNone(int stageID) => stageID > 0 ? stageID : -1;

    private static StageDataSO? FindStage(int stageID) => Managers.GetManager<StageManager>()?.GetStageData(stageID);

    /// <summary>Deals the chips out in turn to the best normal and the best elite stage, each of which names its own kind.</summary>
    private static void GiveChipReward(Dictionary<ECurrencyType, int> rewards, int rolls)
    {
        var (normal, elite) = BestStages;
        int[] best = [normal, elite];
        var stages = best.Where(stageID => stageID > 0).Select(FindStage).OfType<StageDataSO>().ToList();
        for (int roll = 0; roll < rolls && stages.Count > 0; roll++)
            rewards.AddRewardAmount(stages[roll % stages.Count].clearChipReward, 1);
    }

    private Dictionary<ECurrencyType, int> RewardsOfOneHour(bool applyBonus)
    {
        var rewards = new Dictionary<ECurrencyType, int>();
        int progress = GetTotalClearedPatrolStages();
        foreach (var row in _patrolRewardData.Where(row => row.patrolType == EPatrolType.Normal))
            rewards.AddRewardAmount(row.currencyType, CalculateTotalHourlyReward(row, progress, applyBonus));
        return rewards;
    }

    private void FinishClaim(EPatrolType type, GrantedRewards granted, bool usedAd, int count)
    {
        TotalPatrolRewardClaimCount++;
        Bus.Publish(
            new PatrolRewardEventData { PatrolType = type, Rewards = new(granted.Currencies), UsedAd = usedAd, RewardCount = count });
        SavePatrolData();
    }

    private void CheckMaxRewardNotification()
    {
        if (_hasNotifiedFullReward || Managers.GetManager<ServerTimeManager>() is not { IsServerTimeSynced: true }
            || AccumulatedHours < MaxAccumulationHours)
            return;

        _hasNotifiedFullReward = true;
        PatrolRewardAvailableMessage.Publish();
    }

    private void ResetDay(DateTime day)
    {
        TodayFastPatrolCount = 0;
        TodayAdFastPatrolCount = 0;
        LastDailyResetDate = day.Date;
        _hasNotifiedFullReward = false;
        SavePatrolData();
    }

    private void SavePatrolData() => RLog.Guard("[PatrolManager] 순찰 데이터 저장 실패: ", () =>
        Managers.GetManager<SaveDataManager>()?.Save(ESaveDataType.Patrol, GetPatrolDataForSave()));
}
