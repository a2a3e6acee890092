namespace Corvane.Game.Lobby.Rewards;

// Fast patrols pay at once for stamina, and leave the idle patrol's clock alone.
public sealed partial class PatrolManager
{
    public const int BaseDailyFastPatrols = 3;
    public const int MaxDailyAdFastPatrols = 5;
    public const int FastPatrolStaminaCost = 5;
    public const int BulkPatrolMembershipIndex = 1;

    private FastPatrolRewardDataSO _fastPatrolRewardData = new();

    public int TodayFastPatrolCount { get; private set; }

    public int TodayAdFastPatrolCount { get; private set; }

    public bool HasUnlimitedQuickPatrol => Memberships.HasUnlimitedQuickPatrol();

    public int MaxDailyFastPatrols => HasUnlimitedQuickPatrol ? int.MaxValue : BaseDailyFastPatrols;

    public (int Stamina, int Ad) GetRemainingFastPatrolCounts() =>
        (Math.Max(0, MaxDailyFastPatrols - TodayFastPatrolCount), Math.Max(0, MaxDailyAdFastPatrols - TodayAdFastPatrolCount));

    public bool IsMembershipIndexActive(int index) => Memberships.ActiveMemberships.Any(membership =>
        membership.IsActive && membership.ExpirationTime > Now && membership.MembershipData?.index == index);

    /// <summary>Null when it is refused, and then nothing has changed. The ad is the caller's to play; it costs stamina too.</summary>
    public GrantedRewards? ExecuteFastPatrol(bool useAd) => RunFastPatrols(1, useAd);

    /// <summary>Two or more fast patrols in one go, for members. Null when it is refused.</summary>
    public GrantedRewards? ExecuteFastPatrolBulk(int count) =>
        count >= 2 && (HasUnlimitedQuickPatrol || IsMembershipIndexActive(BulkPatrolMembershipIndex))
            ? RunFastPatrols(count, useAd: false)
            : null;

    /// <summary>Draws the rewards of one fast patrol without granting them.</summary>
    public Dictionary<ECurrencyType, int> CalculateFastPatrolRewards()
    {
        var rewards = new Dictionary<ECurrencyType, int>();
        int progress = GetTotalClearedPatrolStages();
        foreach (var row in _patrolRewardData.Where(row => row.patrolType == EPatrolType.Fast))
        {
            if (CalculateTotalHourlyReward(row, progress, applyBonus: false) is > 0 and var amount)
                rewards[row.currencyType] = amount;
        }

        int bestStageID = Player.GetHighestClearedNormalStageID();
        if (bestStageID == 0)
            return rewards;

        if (_fastPatrolRewardData.GetRandomChipCount() is > 0 and var chips && FindStage(bestStageID) is { } stage)
        {
            rewards.AddRewardAmount(stage.clearChipReward, chips);
            rewards.AddRewardAmount(stage.clearEquipReward, _fastPatrolRewardData.GetRandomEquipmentCount());
        }

        if (rewards.Remove(ECurrencyType.RandomKit, out int kits))
            rewards.MergeRewardDictionary(UnitKits.SplitRandomKitIntoTwoTypes(kits));
        return rewards;
    }

    private GrantedRewards? RunFastPatrols(int count, bool useAd)
    {
        var left = GetRemainingFastPatrolCounts();
        int cost = int.CreateSaturating((long)FastPatrolStaminaCost * count);
        if (!IsUnlocked || count > (useAd ? left.Ad : left.Stamina))
            return null;
        if (!Wallet.CanAfford(ECurrencyType.Stamina, cost, isShowItemDisplay: count == 1))
            return null;

        var rewards = new Dictionary<ECurrencyType, int>();
        for (int patrol = 0; patrol < count; patrol++)
            rewards.MergeRewardDictionary(CalculateFastPatrolRewards());
        if (rewards.Count == 0)
            return null;

        Wallet.SpendCurrency(ECurrencyType.Stamina, cost, autoSave: false);
        if (useAd)
            TodayAdFastPatrolCount += count;
        else
            TodayFastPatrolCount += count;

        var granted = Wallet.GrantRewards(rewards);
        FinishClaim(EPatrolType.Fast, granted, useAd, count);
        return granted;
    }
}
