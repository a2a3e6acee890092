namespace Corvane.Game.Data.Save;

public sealed partial class SaveDataManager
{
    /// <summary>
    /// The records that the player data manager hands to their features at start. Until it has, those features hold defaults,
    /// which a full save must never collect in place of the player's.
    /// </summary>
    private static readonly HashSet<ESaveDataType> AppliedAtStart =
    [
        ESaveDataType.Player, ESaveDataType.StagePlayTimeRecord, ESaveDataType.Progress, ESaveDataType.Units, ESaveDataType.Hero,
        ESaveDataType.Equipment, ESaveDataType.Rewards, ESaveDataType.Tutorial, ESaveDataType.DailyQuest, ESaveDataType.GuideQuest,
        ESaveDataType.DailyShop, ESaveDataType.Patrol, ESaveDataType.StaminaPurchase, ESaveDataType.Membership,
        ESaveDataType.EnemyBook, ESaveDataType.EventZergling,
    ];

    /// <summary>A record from each feature that takes part in a full save. The other features only save on their own.</summary>
    public async Task<Dictionary<ESaveDataType, object>> CollectAllGameDataAsync()
    {
        // All waiting comes first, so that the records show one moment and none is stale by the time it is queued.
        var luckyDungeon = Managers.GetManager<LuckyDungeonManager>() is { } lucky ? await lucky.GetSaveDataAsync() : null;
        return CollectAllGameData(luckyDungeon);
    }

    /// <summary>The records of a full save as they stand now; the lucky dungeon's, which queues itself at every change, only when given.</summary>
    private Dictionary<ESaveDataType, object> CollectAllGameData(LuckyDungeonSaveDataType? luckyDungeon)
    {
        var records = new Dictionary<ESaveDataType, object>();

        bool isApplied = Managers.GetManager<PlayerDataManager>() is { HasAppliedRecords: true };
        void Add<T>(ESaveDataType dataType, Func<T, object?> collect) where T : class
        {
            if ((isApplied || !AppliedAtStart.Contains(dataType)) && Managers.GetManager<T>() is { } manager && collect(manager) is { } record)
                records[dataType] = record;
        }

        Add<PlayerDataManager>(ESaveDataType.Player, player => player.ToPlayerRecord(lastSaveTime: SaveClock.Now.ToBinary()));
        Add<PlayerDataManager>(ESaveDataType.StagePlayTimeRecord, player => player.ToPlayTimeRecord());
        Add<CurrencyManager>(ESaveDataType.Currency, currency => currency.IsServerDataApplied ? currency.BuildCurrencySaveData() : null);
        Add<MembershipManager>(ESaveDataType.Membership, membership => membership.GetMembershipDataForSave());
        Add<PlayerDataManager>(ESaveDataType.Progress, CollectProgress);
        Add<UnitUpgradeManager>(ESaveDataType.Units, units => units.GetUnitLevelsForSave());
        Add<HeroUpgradeManager>(ESaveDataType.Hero, SaveConversions.ToRecord);
        Add<EquipmentManager>(ESaveDataType.Equipment, SaveConversions.ToRecord);
        Add<ChipManager>(ESaveDataType.Chips, chips => chips.GetChipSaveData());
        Add<GachaManager>(ESaveDataType.Gacha, gacha => gacha.GetGachaSaveData());
        Add<PlayerDataManager>(ESaveDataType.Rewards, CollectRewards);
        Add<TutorialManager>(ESaveDataType.Tutorial, CollectTutorial);
        Add<DailyQuestManager>(ESaveDataType.DailyQuest, quests => quests.ToSaveRecord());
        Add<GuideQuestManager>(ESaveDataType.GuideQuest, quests => quests.ToSaveRecord());
        Add<DailyShopManager>(ESaveDataType.DailyShop, shop => shop.ToSaveRecord());
        Add<TimeLimitedShopManager>(ESaveDataType.TimeLimitedShop, shop => shop.ToSaveRecord());
        Add<MaterialShopManager>(ESaveDataType.MaterialShop, shop => shop.ToSaveRecord());
        Add<GoldShopManager>(ESaveDataType.GoldShop, shop => shop.ToSaveRecord());
        Add<PatrolManager>(ESaveDataType.Patrol, patrol => patrol.GetPatrolDataForSave());
        Add<StaminaManager>(ESaveDataType.StaminaPurchase, stamina => stamina.ToSaveRecord());
        Add<StaminaManager>(ESaveDataType.SupplyStamina, stamina => stamina.GetSupplyStaminaSaveData());
        Add<HordeDungeonManager>(ESaveDataType.HordeDungeon, horde => horde.GetSaveData());
        records[ESaveDataType.System] = new SystemSaveDataType();
        Add<BunkerSkillManager>(ESaveDataType.BunkerSkill, skills => skills.ToFullSaveRecord());
        Add<BattlePassManager>(ESaveDataType.BattlePass, passes => passes.ToSaveRecord());
        Add<LuckyDungeonManager>(ESaveDataType.LuckyDungeon, _ => luckyDungeon);
        Add<ArkManager>(ESaveDataType.Ark, ark => ark.SaveData);
        Add<EnemyBookManager>(ESaveDataType.EnemyBook, book => book.GetSaveData());
        Add<EventZerglingManager>(ESaveDataType.EventZergling, zergling => zergling.GetSaveData());
        Add<WastelandRevivalManager>(ESaveDataType.WastelandRevival, wasteland => wasteland.GetSaveDataIfLoaded());
        Add<CurtainCallManager>(ESaveDataType.CurtainCall, curtainCall => curtainCall.GetSaveDataForSave());
        Add<NewbiePackageManager>(ESaveDataType.NewbiePackage, packages => packages.GetSaveData());
        Add<LimitedPackageManager>(ESaveDataType.LimitedPackage, packages => packages.GetSaveData());
        Add<MinionManager>(ESaveDataType.Minion, minions => minions.GetSaveDataForSave());
        return records;
    }

    // These three records also hold what other features wrote, so the stored record is brought up to date rather than made anew.
    private ProgressSaveDataType? CollectProgress(PlayerDataManager player)
    {
        if (Managers.GetManager<StageUnlockManager>() is not { } stages || Managers.GetManager<ContentUnlockManager>() is not { } contents)
            return null;

        var record = Get<ProgressSaveDataType>(ESaveDataType.Progress) ?? new ProgressSaveDataType();
        record.unlockedFeatures = contents.GetUnlockDataForSave();
        (record.unlockedNormalStages, record.unlockedEliteStages) = stages.GetStageUnlockDataForSave_Separated();
        // A full save starts the collected cards afresh.
        record.collectedCards = [];
        player.WriteTo(record);
        return record;
    }

    private RewardsSaveDataType CollectRewards(PlayerDataManager player)
    {
        var record = Get<RewardsSaveDataType>(ESaveDataType.Rewards) ?? new RewardsSaveDataType();
        player.WriteTo(record);
        return record;
    }

    private TutorialSaveDataType CollectTutorial(TutorialManager tutorial)
    {
        var record = Get<TutorialSaveDataType>(ESaveDataType.Tutorial) ?? new TutorialSaveDataType();
        record.currentStep = tutorial.GetCurrentStepForSave();
        record.isCompleted = tutorial.IsCompleted();
        record.completedSteps = tutorial.GetCompletedStepsForSave();
        record.currentStageForTutorial = tutorial.GetCurrentStageForTutorial();
        return record;
    }
}
