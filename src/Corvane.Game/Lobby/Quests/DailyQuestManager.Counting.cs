/*
 * Turns the game's messages into quest counts and works out the lifetime value of an activity.
 * SubscribeToMessages, called from InitializeAsync, maps each message to a condition and an amount
 * and passes both to UpdateQuestProgress. GetCumulativeProgress goes the other way: where another
 * manager holds the facts it derives the value from them on each call, and otherwise it reads
 * _cumulativeData. The conditions with an arm of their own there must be the same as those in
 * _externalCumulativeConditions, or a count is lost or kept twice.
 */
namespace Corvane.Game.Lobby.Quests;

// What the game's messages count, and the lifetime value of each activity.
public sealed partial class DailyQuestManager
{
    /// <summary>The lifetime value of an activity: the store's total, or what another manager knows.</summary>
    public int GetCumulativeProgress(EDailyQuestCondition condition) => condition switch
    {
        EDailyQuestCondition.CompleteStages => Above(Player?.GetHighestClearedNormalStageID() ?? 0, QuestStages.NormalBase),
        EDailyQuestCondition.ChallengeEliteStage => Above(Player?.GetHighestClearedEliteStageID() ?? 0, QuestStages.EliteBase),
        EDailyQuestCondition.ChallengeLuckyStage => QuestStages.HighestCleared(QuestStages.LuckyBase),
        EDailyQuestCondition.PlayerLevelUp => Player?.CurrentLevel ?? 0,
        EDailyQuestCondition.UnitUpgrade => TotalUnitUpgrades(),
        EDailyQuestCondition.HeroUpgrade => Managers.GetManager<HeroUpgradeManager>()?.TotalUpgradeCount ?? 0,
        EDailyQuestCondition.DrawGacha => Managers.GetManager<GachaManager>()?.GachaProgressCounts.Values.Sum() ?? 0,
        EDailyQuestCondition.DrawEpicGacha => Managers.GetManager<GachaManager>()?.GachaProgressCounts.GetValueOrDefault(EGachaType.Epic) ?? 0,
        EDailyQuestCondition.ObtainEpicChip => Managers.GetManager<ChipManager>()?.ChipInventory
            .Where(chip => chip.rarity >= EChipRarityType.Epic).Sum(chip => chip.quantity) ?? 0,

        EDailyQuestCondition.BunkerUpgrade => Managers.GetManager<BunkerUpgradeManager>()?.CurrentLevel is >= 2 and var level ? level - 1 : 0,
        _ => _cumulativeData.GetCount(condition),
    };

    private static PlayerDataManager? Player => Managers.GetManager<PlayerDataManager>();

    /// <summary>
    /// Turns a stage ID into a stage number within its mode. Were the base 1000, ID 1012 would give
    /// 12; an ID at or below the base, such as the 0 used without a player, gives 0 and not a
    /// negative number.
    /// </summary>
    private static int Above(int stageID, int baseID) => stageID > baseID ? stageID - baseID : 0;

    private static int TotalUnitUpgrades()
    {
        if (Managers.GetManager<UnitUpgradeManager>() is not { } units)
            return 0;

        int total = 0;
        foreach (var unit in _cachedUnitTypes)
        {
            // Level 1 is the starting point, so levels 1, 3 and 5 add 0, 2 and 4. The lower bound
            // also keeps a unit at level 0 from taking 1 off the total.
            if (units.GetUnitLevel(unit) is >= 2 and var level)
                total += level - 1;
        }

        return total;
    }

    private void SubscribeToMessages()
    {
        Subscribe<CurrencyChangedEventData>(OnCurrencyChanged);
        Subscribe<EnemyDiedMessage>(OnEnemyDied);
        Subscribe<WaveCompletedMessage>(_ => UpdateQuestProgress(EDailyQuestCondition.CompleteWaves, 1));
        Subscribe<StageCompletedMessage>(OnStageCompleted);
        Subscribe<PlayerLevelChangedData>(change =>
        {
            // Counts the levels gained, so a jump from 4 to 7 adds 3, and a level that falls or
            // stays adds nothing.
            if (change.NewLevel > change.OldLevel)
                UpdateQuestProgress(EDailyQuestCondition.PlayerLevelUp, change.NewLevel - change.OldLevel);
        });
        Subscribe<UnitUpgradeCompletedEventData>(_ => UpdateQuestProgress(EDailyQuestCondition.UnitUpgrade, 1));
        Subscribe<HeroUpgradeEventData>(_ => UpdateQuestProgress(EDailyQuestCondition.HeroUpgrade, 1));
        Subscribe<EquipmentEnhancementCompletedData>(_ => UpdateQuestProgress(EDailyQuestCondition.EquipmentEnhance, 1));
        Subscribe<EquipmentRefinementCompletedMessage>(_ => UpdateQuestProgress(EDailyQuestCondition.RefineEquipment, 1));
        Subscribe<BunkerUpgradeCompletedMessage>(_ => UpdateQuestProgress(EDailyQuestCondition.BunkerUpgrade, 1));
        Subscribe<TreasureBoxRewardClaimedEventData>(_ => UpdateQuestProgress(EDailyQuestCondition.ClaimTreasureBox, 1));
        Subscribe<PatrolRewardEventData>(patrol =>
        {
            // Other patrol types are ignored, and a fast one counts by its RewardCount, not as 1.
            if (patrol.PatrolType == EPatrolType.Fast)
                UpdateQuestProgress(EDailyQuestCondition.QuickPatrol, patrol.RewardCount);
        });
        Subscribe<ChipObtainedEpicOrHigherMessage>(_ => UpdateQuestProgress(EDailyQuestCondition.ObtainEpicChip, 1));
        Subscribe<AdWatchedEventData>(ad =>
        {
            if (ad.IsSuccessful)
                UpdateQuestProgress(EDailyQuestCondition.WatchAds, 1);
        });
        Subscribe<SupplyStaminaClaimedMessage>(_ => UpdateQuestProgress(EDailyQuestCondition.ClaimSupplyStamina, 1));
        Subscribe<DoubleRewardClaimedMessage>(_ => UpdateQuestProgress(EDailyQuestCondition.ClaimDoubleReward, 1));
        Subscribe<SurviveMinutesEventData>(survived => UpdateQuestProgress(EDailyQuestCondition.SurviveMinutes, survived.MinutesSurvived));
    }

    private void OnCurrencyChanged(CurrencyChangedEventData change)
    {
        // The first matching arm wins, so a message counts for one condition at most: gold with
        // both Earned and Spent above 0 counts as EarnGold. Stamina counts only when spent and EXP
        // only when earned. The rest becomes None, which must not reach UpdateQuestProgress, as it
        // would be added to the lifetime store.
        var (condition, amount) = (change.CurrencyType, change.Earned, change.Spent) switch
        {
            (ECurrencyType.Stamina, _, > 0) => (EDailyQuestCondition.ConsumeStamina, change.Spent),
            (ECurrencyType.Gold, > 0, _) => (EDailyQuestCondition.EarnGold, change.Earned),
            (ECurrencyType.Gold, _, > 0) => (EDailyQuestCondition.SpendGold, change.Spent),
            (ECurrencyType.Gem, > 0, _) => (EDailyQuestCondition.EarnGem, change.Earned),
            (ECurrencyType.Gem, _, > 0) => (EDailyQuestCondition.SpendGem, change.Spent),
            (ECurrencyType.EXP, > 0, _) => (EDailyQuestCondition.EarnExp, change.Earned),
            _ => (EDailyQuestCondition.None, 0),
        };
        if (condition != EDailyQuestCondition.None)
            UpdateQuestProgress(condition, amount);
    }

    private void OnEnemyDied(EnemyDiedMessage death)
    {
        if (death.EnemyController is not { EnemyData: { } enemy })
            return;

        // A kill counts for one condition only, so elites and bosses do not add to KillEnemies.
        UpdateQuestProgress(
            enemy.enemyType switch
            {
                EEnemyType.Elite => EDailyQuestCondition.KillElites,
                EEnemyType.Boss => EDailyQuestCondition.KillBosses,
                _ => EDailyQuestCondition.KillEnemies,
            },
            1);
    }

    private void OnStageCompleted(StageCompletedMessage completed)
    {
        // Without stage data nothing is counted, not even a perfect clear.
        if (completed.StageData is null)
            return;

        UpdateQuestProgress(EDailyQuestCondition.CompleteStages, 1);
        // Read when the message arrives, so the statistics must still describe the finished stage
        // at that moment.
        if (Managers.GetManager<GameStatisticsManager>() is { IsPerfectClear: true })
            UpdateQuestProgress(EDailyQuestCondition.PerfectClear, 1);
    }
}
