/*
 * Pays fast patrols at once, from the Fast rows of the reward table and the best cleared normal
 * stage. Both Execute methods end in RunFastPatrols, which checks the limits, draws through
 * CalculateFastPatrolRewards, and only then spends stamina, grants, counts and saves. The two
 * daily counts are state shared with the rest of the class, which loads, stores and zeroes them.
 * UseTables has to supply the tables first, as there are no rows until then.
 */
namespace Corvane.Game.Lobby.Rewards;

// Fast patrols pay at once for stamina, and leave the idle patrol's clock alone.
public sealed partial class PatrolManager
{
    public const int BaseDailyFastPatrols = 3;
    public const int MaxDailyAdFastPatrols = 5;
    public const int FastPatrolStaminaCost = 5;
    public const int BulkPatrolMembershipIndex = 1;

    private FastPatrolRewardDataSO _fastPatrolRewardData = new();

    /// <summary>
    /// Grows by patrols run, not by taps: a bulk run of ten adds 10. ResetDay zeroes it and
    /// LoadFromSaveData restores it.
    /// </summary>
    public int TodayFastPatrolCount { get; private set; }

    public int TodayAdFastPatrolCount { get; private set; }

    public bool HasUnlimitedQuickPatrol => Memberships?.HasUnlimitedQuickPatrol() == true;

    /// <summary>
    /// int.MaxValue stands for no limit, so the remaining count needs no case of its own. The ad
    /// limit is not lifted by it.
    /// </summary>
    public int MaxDailyFastPatrols => HasUnlimitedQuickPatrol ? int.MaxValue : BaseDailyFastPatrols;

    /// <summary>
    /// The floor matters when an unlimited membership ends during the day: after 13 patrols, 3 - 13
    /// gives -10, which is returned as 0.
    /// </summary>
    public (int Stamina, int Ad) GetRemainingFastPatrolCounts() =>
        (Math.Max(0, MaxDailyFastPatrols - TodayFastPatrolCount), Math.Max(0, MaxDailyAdFastPatrols - TodayAdFastPatrolCount));

    /// <summary>
    /// The expiry is compared as well as the flag, so a membership still flagged active stops
    /// counting once its time is up. Without either manager the answer is false.
    /// </summary>
    public bool IsMembershipIndexActive(int index) =>
        Memberships is { } memberships && Managers.HasManager<ServerTimeManager>() && memberships.ActiveMemberships.Any(membership =>
            membership.IsActive && membership.ExpirationTime > Now && membership.MembershipData?.index == index);

    /// <summary>Null when it is refused, and then nothing has changed. The ad is the caller's to play; it costs stamina too.</summary>
    public GrantedRewards? ExecuteFastPatrol(bool useAd) => RunFastPatrols(1, useAd);

    /// <summary>Two or more fast patrols in one go, for members. Null when it is refused.</summary>
    public GrantedRewards? ExecuteFastPatrolBulk(int count)
    {
        if (count < 2)
            return null;

        // This membership opens bulk runs but lifts no limit: without the unlimited one,
        // RunFastPatrols still refuses a count above what is left of the day's three.
        bool hasType1 = IsMembershipIndexActive(BulkPatrolMembershipIndex);
        if (hasType1 || HasUnlimitedQuickPatrol)
            return RunFastPatrols(count, useAd: false);

        Log.Info($"[PatrolManager] ExecuteFastPatrolBulk 멤버십 조건 불충족 → hasType1:{hasType1}, hasUnlimitedQuick:{HasUnlimitedQuickPatrol}");
        return null;
    }

    /// <summary>For the screen, before it runs patrols in bulk: a failure here only warns.</summary>
    public void LogFastPatrolDiagnosticFromUI()
    {
        try
        {
            LogFastPatrolDiagnostic();
        }
        catch (Exception exception)
        {
            Log.Warning($"[PatrolManager] LogFastPatrolDiagnostic 실패: {exception.Message}");
        }
    }

    /// <summary>One line on what a fast patrol is paid from.</summary>
    public void LogFastPatrolDiagnostic()
    {
        int bestStageID = BestStages.Normal;
        Log.Info($"[PatrolManager] FastPatrol 진단 → 패트롤 행:{_patrolRewardData.Count}, Fast 행:{FastRows.Count()}, " +
            $"최고 클리어 일반 스테이지:{bestStageID}, StageManager:{Managers.GetManager<StageManager>() is not null}, " +
            $"스테이지 데이터:{FindStage(bestStageID) is not null}, 진행도:{GetTotalClearedPatrolStages()}");
    }

    /// <summary>Draws the rewards of one fast patrol without granting them.</summary>
    public Dictionary<ECurrencyType, int> CalculateFastPatrolRewards()
    {
        var rewards = new Dictionary<ECurrencyType, int>();
        int progress = GetTotalClearedPatrolStages();
        Log.Info($"[PatrolManager] CalculateFastPatrolRewards → 진행도:{progress}, 패트롤 행:{_patrolRewardData.Count}, Fast 행:{FastRows.Count()}");
        foreach (var row in FastRows)
        {
            // Membership bonuses are left out here. With base 100, increase 10, interval 5 and
            // progress 12, there are 12 / 5 = 2 steps, so the row pays 120.
            int amount = CalculateTotalHourlyReward(row, progress, applyBonus: false);
            Log.Info($"[PatrolManager] Fast 행 {row.patrolRewardID}: {row.currencyType}, 기본:{row.baseAmount}, " +
                $"증가:{row.increaseAmount}, 간격:{row.stageIncreaseInterval}, 수량:{amount}");
            if (amount > 0)
                rewards[row.currencyType] = amount;
        }

        int bestStageID = BestStages.Normal;
        // The best stage is -1 when none is cleared, and then no stage can name the kinds of chip
        // and equipment.
        if (bestStageID < 0 || !Managers.HasManager<StageManager>())
            return rewards;

        if (_fastPatrolRewardData.GetRandomChipCount() is > 0 and var chips && FindStage(bestStageID) is { } stage)
        {
            rewards.AddRewardAmount(stage.clearChipReward, chips);
            rewards.AddRewardAmount(stage.clearEquipReward, _fastPatrolRewardData.GetRandomEquipmentCount());
        }

        // Remove takes the random entry out and hands over its amount, so the kits drawn for it
        // replace it instead of adding to it.
        if (rewards.Remove(ECurrencyType.RandomKit, out int kits))
            rewards.MergeRewardDictionary(UnitKits.SplitRandomKitIntoTwoTypes(kits));
        Log.Info($"[PatrolManager] CalculateFastPatrolRewards → 보상 {rewards.Count}종");
        return rewards;
    }

    private IEnumerable<PatrolRewardDataSO> FastRows => _patrolRewardData.Where(row => row.patrolType == EPatrolType.Fast);

    private GrantedRewards? RunFastPatrols(int count, bool useAd)
    {
        var left = GetRemainingFastPatrolCounts();
        // Multiplied as long and capped: an unlimited member's count of 500,000,000 would cost
        // 2,500,000,000, which as an int would wrap to a negative price.
        int cost = int.CreateSaturating((long)FastPatrolStaminaCost * count);
        if (!IsUnlocked || count > (useAd ? left.Ad : left.Stamina))
            return null;
        if (Managers.GetManager<CurrencyManager>() is not { } wallet || !wallet.CanAfford(ECurrencyType.Stamina, cost, isShowItemDisplay: count == 1))
            return null;

        if (count > 1)
            LogFastPatrolDiagnosticFromUI();

        var rewards = new Dictionary<ECurrencyType, int>();
        // Each patrol is drawn anew and merged, so the random counts differ from one to the next
        // instead of one draw being multiplied.
        for (int patrol = 0; patrol < count; patrol++)
        {
            var one = CalculateFastPatrolRewards();
            if (one.Count == 0 && count > 1)
                Log.Info($"[PatrolManager] ExecuteFastPatrolBulk 루프{patrol} → calculatedRewards 비어있음");
            rewards.MergeRewardDictionary(one);
        }

        // Patrols that would pay nothing cost nothing either, in bulk too: the stamina is taken only for something.
        if (rewards.Count == 0)
            return null;

        // No refusal comes after this line, which keeps the promise that null means nothing
        // changed.
        wallet.SpendCurrency(ECurrencyType.Stamina, cost, autoSave: false);
        var granted = wallet.GrantRewards(rewards);
        if (useAd)
            TodayAdFastPatrolCount += count;
        else
            TodayFastPatrolCount += count;

        // Comes after the counts, because it saves them; called earlier, it would store the day's
        // old numbers.
        FinishClaim(EPatrolType.Fast, granted, useAd, count);
        return granted;
    }
}
