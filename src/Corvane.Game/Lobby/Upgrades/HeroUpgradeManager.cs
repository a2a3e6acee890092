/*
 * Keeps the hero's rank and a count of purchases for each option of each rank, and works out every
 * bonus, requirement and promotion from these and the rank table. A purchase runs from
 * UpgradeOption through BuyOption, which takes the price, raises the count, publishes the event,
 * tries a promotion and saves, all within one grant. LoadProgress and GetProgressForSave carry the
 * state in and out. Counts of earlier ranks are kept after a promotion, since bonuses add up over
 * all ranks.
 */
namespace Corvane.Game.Lobby.Upgrades;

/// <summary>The hero's rank and the upgrades bought in each rank. In the Ark every total reads as 0.</summary>
public sealed class HeroUpgradeManager : BaseService
{
    private const int FirstRankID = 1;

    private readonly KeptRecord<HeroUpgradeEventData> _heroUpgradeEventData = new();
    private readonly KeptRecord<HeroRankPromotionEventData> _heroRankPromotionEventData = new();
    /// <summary>
    /// Null until Ranks is first read, and again after Cleanup, so that the next read takes the
    /// rows from the table anew.
    /// </summary>
    private List<HeroUpgradeDataSO>? _heroUpgradeData;
    /// <summary>
    /// The stored rank, whatever the battle. Promotion and saving use this field, because
    /// CurrentRankID reads 0 in the Ark.
    /// </summary>
    private int _currentRankID = FirstRankID;

    // Keyed by numbers rather than by the saved "rank_option" text, because battle reads the totals at every hit.
    private Dictionary<(int RankID, int OptionIndex), int> _optionUpgradeCounts = [];

    public int CurrentRankID => BattleContext.IsArk ? 0 : _currentRankID;

    /// <summary>
    /// Null when the table has no row for the stored rank; callers then show or count nothing.
    /// </summary>
    public HeroUpgradeDataSO? CurrentRankData => GetRankData(_currentRankID);

    /// <summary>
    /// Null at the highest rank, which is how the rest of the class recognises it. Rank ids must
    /// therefore follow one another without gaps.
    /// </summary>
    public HeroUpgradeDataSO? NextRankData => GetRankData(_currentRankID + 1);

    public int TotalUpgradeCount
    {
        get
        {
            if (BattleContext.IsArk)
                return 0;

            int total = 0;
            foreach (int count in _optionUpgradeCounts.Values)
                total += count;
            return total;
        }
    }

    /// <summary>
    /// Without a row for the rank the requirement is the largest int, so no count of purchases
    /// appears to reach it.
    /// </summary>
    public int RequiredUpgradesForPromotion => CurrentRankData?.TotalUpgradesForPromotion ?? int.MaxValue;

    /// <summary>
    /// Counted from the first rank on, to be compared with TotalUpgradeCount. If ranks 1 and 2 need
    /// 10 and 20 upgrades, a hero at rank 2 reads 30 here and 10 for the previous rank. At the
    /// highest rank it equals the count already bought.
    /// </summary>
    public int TotalRequiredUpgradesForNextRank => NextRankData is null ? TotalUpgradeCount : RequiredUpgradesThrough(_currentRankID);

    public int TotalRequiredUpgradesForPreviousRank => RequiredUpgradesThrough(_currentRankID - 1);

    /// <summary>
    /// Adds up the options of the stored rank only, so it starts again from 0 after a promotion,
    /// while TotalUpgradeCount goes on rising.
    /// </summary>
    public int CurrentRankUpgradeCount
    {
        get
        {
            if (CurrentRankData is null)
                return 0;

            int total = 0;
            for (int i = 0; i < HeroUpgradeDataSO.MaxOptions; i++)
                total += GetOptionUpgradeCount(_currentRankID, i);
            return total;
        }
    }

    /// <summary>
    /// A requirement of 0 would divide by zero, so it reads as no progress. 5 of 20 upgrades give
    /// 0.25, and a count beyond the requirement stays at 1.
    /// </summary>
    public float CurrentRankProgress => CurrentRankData is { TotalUpgradesForPromotion: > 0 and var required }
        ? Math.Clamp((float)CurrentRankUpgradeCount / required, 0f, 1f)
        : 0f;

    /// <summary>
    /// Only the sum matters, not which options it came from. At the highest rank this is false
    /// however much is bought.
    /// </summary>
    public bool CanPromote => NextRankData is not null && CurrentRankUpgradeCount >= (CurrentRankData?.TotalUpgradesForPromotion ?? 0);

    /// <summary>
    /// Stricter than a promotion: every option must have reached its own maximum. An option whose
    /// maximum is 0 passes at once.
    /// </summary>
    public bool IsMaxUpgrade => NextRankData is null && CurrentRankData is { } rank
        && Enumerable.Range(0, HeroUpgradeDataSO.MaxOptions).All(i => GetOptionUpgradeCount(rank.rankID, i) >= rank.GetMaxUpgradeCount(i));

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    private List<HeroUpgradeDataSO> Ranks => _heroUpgradeData ??= [.. GameTable.Rows<HeroUpgradeDataSO>().OrderBy(rank => rank.rankID)];

    /// <summary>A hero who has bought nothing starts afresh at rank 1. The ranks are read when first needed.</summary>
    public override Task InitializeAsync()
    {
        if (TotalUpgradeCount == 0 && _currentRankID == FirstRankID)
            LoadProgress(FirstRankID, []);
        return base.InitializeAsync();
    }

    public override void Cleanup()
    {
        _heroUpgradeData = null;
        _optionUpgradeCounts.Clear();
        base.Cleanup();
    }

    /// <summary>
    /// Returns null for an id that is not in the table, which callers rely on at both ends of the
    /// ranks.
    /// </summary>
    public HeroUpgradeDataSO? GetRankData(int rankID)
    {
        foreach (var rank in Ranks)
        {
            if (rank.rankID == rankID)
                return rank;
        }

        return null;
    }

    /// <summary>
    /// An option never bought has no entry and reads as 0.
    /// </summary>
    public int GetOptionUpgradeCount(int rankID, int optionIndex) => _optionUpgradeCounts.GetValueOrDefault((rankID, optionIndex));

    /// <summary>In percentage points, over all ranks.</summary>
    public float GetParameterTotalBonus(EHeroUpgradeParameter parameter)
    {
        if (BattleContext.IsArk)
            return 0f;

        float total = 0f;
        foreach (var rank in Ranks)
        {
            for (int i = 0; i < HeroUpgradeDataSO.MaxOptions; i++)
            {
                // Several options and ranks may raise the same parameter, and all of them add up.
                // A rate of 2 bought 3 times and a rate of 0.5 bought 4 times give 6 + 2 = 8.
                if (rank.GetParameterType(i) == parameter)
                    total += rank.GetIncreaseRate(i) * GetOptionUpgradeCount(rank.rankID, i);
            }
        }

        return total;
    }

    /// <summary>The percentage points that the completed ranks add to the auxiliary projectiles.</summary>
    public float GetAuxiliaryProjectileDamageBonus()
    {
        if (BattleContext.IsArk)
            return 0f;

        // The current rank counts as soon as it is ready for promotion. At rank 3 the bonuses of
        // ranks 1 and 2 apply, and that of rank 3 joins them once its upgrades are complete.
        int lastCompleted = CanPromote ? _currentRankID : _currentRankID - 1;
        float total = 0f;
        foreach (var rank in Ranks)
        {
            if (rank.rankID <= lastCompleted && rank.subDmgInc > 0)
                total += rank.subDmgInc;
        }

        return total;
    }

    public HeroUpgradeStats GetCurrentUpgradeStats() => new(
        GetParameterTotalBonus(EHeroUpgradeParameter.Damage),
        GetParameterTotalBonus(EHeroUpgradeParameter.CriticalRate),
        GetParameterTotalBonus(EHeroUpgradeParameter.CriticalDamage),
        GetParameterTotalBonus(EHeroUpgradeParameter.SteampackDamage),
        GetParameterTotalBonus(EHeroUpgradeParameter.SteampackCritRate),
        GetAuxiliaryProjectileDamageBonus());

    /// <summary>
    /// Both prices must be covered in full and the option must be below its maximum; an unknown
    /// rank or a missing wallet answers false. The rank asked for need not be the current one.
    /// </summary>
    public bool CanUpgradeOption(int rankID, int optionIndex) =>
        GetRankData(rankID) is { } rank
        && GetOptionUpgradeCount(rankID, optionIndex) < rank.GetMaxUpgradeCount(optionIndex)
        && Wallet is { } wallet
        && wallet.GetCurrency(ECurrencyType.Gold) >= rank.goldCost
        && wallet.GetCurrency(ECurrencyType.MarineKit) >= rank.marineKitCost;

    /// <summary>
    /// Buys the option once, and promotes the hero if that completes the rank: the price, the purchase and the promotion are one
    /// grant, and <paramref name="show"/> tells of it once that is stored.
    /// </summary>
    public bool UpgradeOption(int rankID, int optionIndex, Action? show = null) =>
        SaveDataManager.GrantThenShow("HeroUpgrade", () => BuyOption(rankID, optionIndex), show ?? (() => { }));

    /// <summary>
    /// Runs inside the grant that UpgradeOption opens, and its answer tells the grant whether the
    /// purchase went through. The conditions are checked again here, before either currency is
    /// touched.
    /// </summary>
    private bool BuyOption(int rankID, int optionIndex)
    {
        if (!CanUpgradeOption(rankID, optionIndex) || GetRankData(rankID) is not { } rank || Wallet is not { } wallet)
            return false;
        if (!wallet.ModifyCurrency(ECurrencyType.Gold, -rank.goldCost)
            || !wallet.ModifyCurrency(ECurrencyType.MarineKit, -rank.marineKitCost))
            return false;

        // The count is raised before the event is filled, so that the total bonus in it includes
        // this purchase: with a rate of 2, the fourth purchase reports 8, not 6.
        int count = _optionUpgradeCounts[(rankID, optionIndex)] = GetOptionUpgradeCount(rankID, optionIndex) + 1;
        var parameter = rank.GetParameterType(optionIndex);
        var upgrade = _heroUpgradeEventData.Take();
        (upgrade.RankID, upgrade.OptionIndex, upgrade.ParameterType) = (rankID, optionIndex, parameter);
        (upgrade.CurrentUpgradeCount, upgrade.TotalParameterBonus) = (count, GetParameterTotalBonus(parameter));
        (upgrade.IsRankPromoted, upgrade.NewRankID) = (false, 0);
        _heroUpgradeEventData.Publish(upgrade);
        // The upgrade event goes out first, so its listeners are called while the hero still has
        // the rank in which the option was bought. A promotion then publishes an event of its own.
        CheckAndPromoteRank();
        // Needed although a promotion saves too, because most purchases do not complete a rank.
        SaveProgress();
        return true;
    }

    /// <summary>Gains one rank if the current one is complete.</summary>
    public bool CheckAndPromoteRank()
    {
        if (!CanPromote)
            return false;

        // Taken before the rank rises, since CurrentRankData reads the new rank from then on. The
        // old row supplies the previous name and the auxiliary bonus of the toast.
        var completed = CurrentRankData;
        _currentRankID++;
        CardUnlockNotice.Show(EUnitType.Marine, _currentRankID);
        var promotion = _heroRankPromotionEventData.Take();
        (promotion.PreviousRankID, promotion.NewRankID) = (_currentRankID - 1, _currentRankID);
        (promotion.PreviousRankName, promotion.NewRankName) = (completed?.rankName ?? "", CurrentRankData?.rankName ?? "");
        promotion.TotalUpgradeCount = TotalUpgradeCount;
        // Published when the rank and the event are complete, so that a listener asking this
        // manager finds the new rank.
        _heroRankPromotionEventData.Publish(promotion);
        if (completed is { subDmgInc: > 0 })
            SaveGrant.WhenStored(() => ToastManager.ShowToast(Loc.Text("toast_marine_upgrade", completed.subDmgInc)));
        SaveProgress();
        // Only one rank is gained in a call, even if the next one is complete as well.
        return true;
    }

    /// <summary>The stored rank, also in the Ark, and a copy of the counts.</summary>
    public (int RankID, Dictionary<(int RankID, int OptionIndex), int> OptionUpgradeCounts) GetProgressForSave() =>
        (_currentRankID, new(_optionUpgradeCounts));

    public void LoadProgress(int currentRankID, Dictionary<(int RankID, int OptionIndex), int>? optionUpgradeCounts)
    {
        // The rank is taken as given, without a look at the table. The dictionary is kept rather
        // than copied, so the caller must not change it afterwards; null stands for no purchases.
        _currentRankID = currentRankID;
        _optionUpgradeCounts = optionUpgradeCounts ?? [];
    }

    /// <summary>
    /// A rank below the first gives an empty sum of 0, as for the previous rank of a hero at rank
    /// 1.
    /// </summary>
    private int RequiredUpgradesThrough(int rankID) =>
        Ranks.Where(rank => rank.rankID >= FirstRankID && rank.rankID <= rankID).Sum(rank => rank.TotalUpgradesForPromotion);

    /// <summary>
    /// While saving is blocked, or without a save manager, nothing is written and the progress
    /// stays in memory only.
    /// </summary>
    private void SaveProgress()
    {
        if (Managers.GetManager<SaveDataManager>() is { IsSavingBlocked: false } saves)
            saves.Save(ESaveDataType.Hero, SaveConversions.ToRecord(this));
    }
}
