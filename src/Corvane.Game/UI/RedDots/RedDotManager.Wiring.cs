namespace Corvane.Game.UI.RedDots;

// Which checks run when. A check runs in the middle of whatever caused it, so one that fails is logged and never reaches that caller.
public sealed partial class RedDotManager
{
    private Action? _unsubscribe;

    /// <summary>Runs the checks of every feature: at the start, and each time the lobby is shown.</summary>
    public void CheckInitialStates() => Run(
        CheckBattlePassIndividualRewards, CheckDailyQuestRewardAvailability, CheckGuideQuestCompletion, CheckUnitUpgradeAvailability,
        CheckChipEquipAvailability, CheckChipSynthesizeAvailability, CheckMembershipRewardAvailability, CheckTreasureBoxAvailability,
        CheckDungeonChallengeAvailability, CheckSupplyStaminaAvailable, CheckEquipmentEnhancementAvailability,
        CheckEquipmentUpgradeAvailability, CheckFreeRewardAvailability, CheckNewbiePackageRewardAvailability,
        CheckRankingLikeAvailability, CheckShopFreeItemAvailability, CheckEnemyBookRewardAvailability, CheckSkinAvailability,
        CheckHeroSkinSkillEquipAvailability, () => CheckProfileIconFirstUnlock(null), () => CheckProfileFrameFirstUnlock(null),
        CheckUnitSkinAvailability, () => CheckUnitSkinSkillEquipAvailability(null), CheckBunkerSkinSkillEquipAvailability,
        CheckPatrolRewardAvailability, CheckBunkerUpgradeAvailability, CheckBunkerSkinAvailability, CheckBunkerSkillUpgradeAvailability,
        CheckEventZerglingFreeDrawAvailability, CheckArkUpgradeAvailability, CheckArkPatrolRewardAvailability,
        CheckArkLobbyEntryAvailability, CheckSpecialPriceShopFreeItemAvailability, CheckGaranbeeAvailability,
        CheckMinionGachaAvailability, CheckMinionUpgradeAvailability, CheckNewbieTrainingRewardAvailability);

    private static void Run(params ReadOnlySpan<Action> checks)
    {
        foreach (var check in checks)
            Log.Guard(check);
    }

    private void SubscribeToEvents()
    {
        WireQuests();
        WireRewards();
        WireShopsAndPasses();
        WireCharacter();
        WireHeadquarter();
        On<DailyResetMessage>(CheckDungeonChallengeAvailability, CheckEventZerglingFreeDrawAvailability);
        On<CurrencyChangedEventData>(
            CheckUnitUpgradeAvailability, CheckSkinAvailability, CheckUnitSkinAvailability, CheckEquipmentEnhancementAvailability,
            CheckShopFreeItemAvailability, CheckBunkerUpgradeAvailability, CheckBunkerSkinAvailability, CheckBunkerSkillUpgradeAvailability,
            CheckMinionGachaAvailability, CheckMinionUpgradeAvailability, CheckLuckyDungeonAvailability);
    }

    private void UnsubscribeFromEvents()
    {
        _unsubscribe?.Invoke();
        _unsubscribe = null;
    }

    private void WireQuests()
    {
        Sets<DailyQuestCompletedEventData>("Lobby.Quest.Daily", true);
        On<DailyQuestRewardClaimedEventData>(CheckDailyQuestRewardAvailability);
        On<GuideQuestProgressEventData>(CheckGuideQuestCompletion);
        Sets<GuideQuestRewardClaimedMessage>("Lobby.Quest.Guide", false);
        On<NewbieTrainingQuestEventData>(CheckNewbieTrainingRewardAvailability);
        On<NewbieTrainingProgressUpdatedMessage>(CheckNewbieTrainingRewardAvailability);
        On<NewbieTrainingMilestoneEventData>(CheckNewbieTrainingRewardAvailability);
    }

    private void WireRewards()
    {
        On<PatrolRewardAvailableMessage>(CheckPatrolRewardAvailability);
        On<PatrolRewardEventData>(CheckPatrolRewardAvailability);
        On<StageCompletedMessage>(CheckTreasureBoxAvailability);
        On<TreasureBoxAvailableMessage>(CheckTreasureBoxAvailability);
        On<TreasureBoxRewardClaimedEventData>(CheckTreasureBoxAvailability);
        On<SupplyStaminaAvailableMessage>(CheckSupplyStaminaAvailable);
        Subscribe<FreeRewardEventData>(reward => Run(() => CheckFreeReward(reward.FreeRewardId)));
        Sets<UnreadMailAvailableMessage>("Setting.Mail", true);
        On<MailCheckedMessage>(() => CheckUnreadMailAsync().Detach());
        Sets<DailyGoldRewardAvailableMessage>("Lobby.Ranking.DailyGoldReward", true);
        Sets<DailyGoldRewardClaimedMessage>("Lobby.Ranking.DailyGoldReward", false);
        Sets<RankingLikeCompletedMessage>("Lobby.Ranking", false);
    }

    private void WireShopsAndPasses()
    {
        Sets<FirstChargeRewardAvailableMessage>("Lobby.FirstCharge", true);
        Sets<NewbiePackageRewardAvailableMessage>("Lobby.NewbiePackage", true);
        On<NewbiePackageRewardClaimedMessage>(CheckNewbiePackageRewardAvailability, CheckSkinAvailability, CheckUnitSkinAvailability);
        Sets<FreeGoldAvailableMessage>("Lobby.Shop.Free", true);
        Sets<FreeGoldClaimedMessage>("Lobby.Shop.Free", false);
        On<GoldShopPurchaseEventData>(CheckShopFreeItemAvailability);
        On<SpecialPriceShopPurchaseEventData>(CheckSpecialPriceShopFreeItemAvailability);

        On<MembershipRewardAvailableMessage>(CheckMembershipRewardAvailability);
        On<MembershipRewardClaimedMessage>(CheckMembershipRewardAvailability);
        On<MembershipStatusChangedMessage>(CheckMembershipRewardAvailability);
        On<ValueMembershipUnlockedMessage>(CheckMembershipRewardAvailability);
        Sets<BattlePassRewardAvailableMessage>("Lobby.BattlePass", true);
        Sets<BattlePassRewardClaimedMessage>("Lobby.BattlePass", false);
        Listen<Action<string, int>>(
            h => BattlePassManager.OnLevelUp += h, h => BattlePassManager.OnLevelUp -= h, (_, _) => Run(CheckBattlePassIndividualRewards));
        Listen<Action<string, int, int>>(
            h => BattlePassManager.OnRewardClaimed += h, h => BattlePassManager.OnRewardClaimed -= h,
            (_, _, _) => Run(CheckBattlePassIndividualRewards));
    }

    private void WireCharacter()
    {
        On<HeroUpgradeEventData>(CheckSkinAvailability);
        On<UnitUpgradeCompletedEventData>(CheckUnitUpgradeAvailability);
        On<SkinUnlockedMessage>(CheckSkinAvailability, CheckUnitSkinAvailability);
        On<SkinEquippedMessage>(CheckSkinAvailability, CheckUnitSkinAvailability);
        On<SkinRankUpMessage>(CheckSkinAvailability, CheckUnitSkinAvailability);
        On<ChipSynthesizeAvailableMessage>(OnChipSynthesizeAvailable);
        On<ChipSynthesizedEventData>(CheckChipSynthesizeAvailability);
        Subscribe<EquipmentEnhanceEventData>(UpdateEquipmentEnhancementRedDot);

        var chips = Managers.Get<ChipManager>();
        void CheckChips() => Run(CheckChipEquipAvailability, CheckChipSynthesizeAvailability);
        Listen<Action>(h => chips.OnChipInventoryChanged += h, h => chips.OnChipInventoryChanged -= h, CheckChips);
        Listen<Action<EquipmentType, int, Chip, bool>>(
            h => chips.OnChipEquipped += h, h => chips.OnChipEquipped -= h, (_, _, _, _) => CheckChips());
        Listen<Action<EquipmentType, int>>(h => chips.OnSlotUnlocked += h, h => chips.OnSlotUnlocked -= h, (_, _) => CheckChips());

        var gear = Managers.Get<EquipmentManager>();
        void CheckGear() => Run(CheckEquipmentUpgradeAvailability);
        Listen<Action>(h => gear.OnInventoryChanged += h, h => gear.OnInventoryChanged -= h, CheckGear);
        Listen<Action<EquipmentType, Equipment>>(
            h => gear.OnEquipmentEquipped += h, h => gear.OnEquipmentEquipped -= h, (_, _) => CheckGear());

        var skins = Managers.Get<UnitSkinManager>();
        void CheckSkins() => Run(CheckUnitSkinAvailability);
        Listen<Action<int>>(h => skins.OnSkinUnlocked += h, h => skins.OnSkinUnlocked -= h, _ => CheckSkins());
        Listen<Action<int, int>>(h => skins.OnSkinRankUp += h, h => skins.OnSkinRankUp -= h, (_, _) => CheckSkins());
        Listen<Action<int>>(h => skins.OnSkinEquipped += h, h => skins.OnSkinEquipped -= h, _ => CheckSkins());
        Listen<Action<EUnitType>>(h => skins.OnSkinUnequipped += h, h => skins.OnSkinUnequipped -= h, _ => CheckSkins());
    }

    private void WireHeadquarter()
    {
        On<EnemyBookEventData>(CheckEnemyBookRewardAvailability);

        var upgrades = Managers.Get<BunkerUpgradeManager>();
        var skills = Managers.Get<BunkerSkillManager>();
        var skins = Managers.Get<BunkerSkinManager>();
        void CheckBunker() => Run(CheckBunkerUpgradeAvailability, CheckBunkerSkinAvailability, CheckBunkerSkillUpgradeAvailability);
        Listen<Action>(h => upgrades.OnBunkerUpgradeCompleted += h, h => upgrades.OnBunkerUpgradeCompleted -= h, CheckBunker);
        Listen<Action<EBunkerSkillType>>(
            h => skills.OnSkillUpgradeCompleted += h, h => skills.OnSkillUpgradeCompleted -= h, _ => CheckBunker());
        Listen<Action<int>>(h => skins.OnSkinUnlocked += h, h => skins.OnSkinUnlocked -= h, _ => CheckBunker());
        Listen<Action<int, int>>(h => skins.OnSkinRankUp += h, h => skins.OnSkinRankUp -= h, (_, _) => CheckBunker());

        var minions = Managers.Get<MinionManager>();
        Listen<Action<int>>(
            h => minions.OnMinionUnlocked += h, h => minions.OnMinionUnlocked -= h, _ => Run(CheckMinionUpgradeAvailability));
        Listen<Action<int>>(
            h => minions.OnMinionPromoted += h, h => minions.OnMinionPromoted -= h, _ => Run(CheckMinionUpgradeAvailability));
    }

    private void On<T>(params Action[] checks) where T : IMessage => Subscribe<T>(_ => Run(checks));

    private void Sets<T>(string nodeID, bool isActive) where T : IMessage => On<T>(() => SetRedDotActive(nodeID, isActive));

    /// <summary>Handles a manager's plain event until the clean-up.</summary>
    private void Listen<THandler>(Action<THandler> add, Action<THandler> remove, THandler handler) where THandler : Delegate
    {
        add(handler);
        _unsubscribe += () => remove(handler);
    }
}
