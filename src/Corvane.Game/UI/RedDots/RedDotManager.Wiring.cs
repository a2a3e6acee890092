/*
 * Connects game messages and manager events to the badge checks, and removes the event handlers
 * again at the clean-up. SubscribeToEvents calls one Wire method per area. On runs checks when a
 * message arrives, Sets writes a fixed state to one node, and Listen does the same job for plain
 * C# events, adding the matching removal to _unsubscribe. Most events only say that something
 * changed, and the check then asks the managers for the present state, so running a check twice
 * does no more than repeat the answer. Manager events are hooked only for managers that exist when
 * the wiring runs.
 */
namespace Corvane.Game.UI.RedDots;

// Which checks run when. A check runs in the middle of whatever caused it, so one that fails is logged and never reaches that caller.
public sealed partial class RedDotManager
{
    /// <summary>
    /// Holds the removals that Listen adds, chained into one delegate; null while there is nothing
    /// to remove.
    /// </summary>
    private Action? _unsubscribe;

    /// <summary>Runs the checks of every feature: at the start, and each time the lobby is shown.</summary>
    public void CheckInitialStates() => Run(
        CheckBattlePassIndividualRewards, CheckDailyQuestRewardAvailability, CheckGuideQuestCompletion, CheckUnitUpgradeAvailability,
        CheckChipSynthesizeAvailability, CheckChipEquipAvailability, CheckMembershipRewardAvailability, CheckTreasureBoxAvailability,
        CheckDungeonChallengeAvailability, CheckSupplyStaminaAvailable, CheckEquipmentEnhancementAvailability,
        CheckEquipmentUpgradeAvailability, CheckFreeRewardAvailability, CheckNewbiePackageRewardAvailability,
        CheckRankingLikeAvailability, CheckShopFreeItemAvailability, CheckEnemyBookRewardAvailability, CheckBattlePassIndividualRewards,
        CheckSkinAvailability, CheckHeroSkinSkillEquipAvailability, () => CheckProfileIconFirstUnlock(null),
        () => CheckProfileFrameFirstUnlock(null), CheckProfileIconTabFirstUnlock, CheckProfileFrameTabFirstUnlock,
        CheckUnitSkinAvailability, () => CheckUnitSkinSkillEquipAvailability(null), CheckBunkerSkinSkillEquipAvailability,
        CheckPatrolRewardAvailability, CheckBunkerUpgradeAvailability, CheckBunkerSkinAvailability, CheckBunkerSkillUpgradeAvailability,
        CheckEventZerglingFreeDrawAvailability, CheckArkUpgradeAvailability, CheckArkGachaAvailability, CheckArkPatrolRewardAvailability,
        CheckArkPassRewardAvailability, CheckArkLobbyEntryAvailability, CheckSpecialPriceShopFreeItemAvailability,
        CheckMinionBattlePassRewardAvailability, CheckGaranbeeAvailability, CheckMinionGachaAvailability, CheckMinionUpgradeAvailability,
        CheckNewbieTrainingRewardAvailability);

    /// <summary>
    /// Each check is guarded on its own, so when one fails the ones after it still run. A single
    /// guard around the loop would end the whole pass at the first failure.
    /// </summary>
    private static void Run(params ReadOnlySpan<Action> checks)
    {
        foreach (var check in checks)
            Log.Guard(check);
    }

    /// <summary>
    /// The managers should be registered before this runs: the ones found absent below are skipped
    /// and not looked for again. A second call without the clean-up between would add the event
    /// handlers twice.
    /// </summary>
    private void SubscribeToEvents()
    {
        WireQuests();
        WireRewards();
        WireShopsAndPasses();
        WireCharacter();
        WireHeadquarter();
        On<DailyResetMessage>(CheckDungeonChallengeAvailability, CheckEventZerglingFreeDrawAvailability);
        // A refused grant hands its records back as they stood when it opened, and its badges with them.
        Subscribe<GrantOpenedMessage>(_ => KeepStatesAtGrant());
        // Relies on the states kept by the handler above when the grant opened, so the two
        // subscriptions belong together.
        Subscribe<GrantHandedBackMessage>(_ => Run(PutBackStatesAtGrant));
        // The currency that changed is not looked at, so any change runs the whole list. A check
        // added here should stay cheap.
        On<CurrencyChangedEventData>(
            CheckUnitUpgradeAvailability, CheckSkinAvailability, CheckUnitSkinAvailability, CheckEquipmentEnhancementAvailability,
            CheckShopFreeItemAvailability, CheckBunkerUpgradeAvailability, CheckBunkerSkinAvailability, CheckBunkerSkillUpgradeAvailability,
            CheckMinionGachaAvailability, CheckMinionUpgradeAvailability, CheckLuckyDungeonAvailability);
    }

    private void UnsubscribeFromEvents()
    {
        _unsubscribe?.Invoke();
        // Cleared so that a second clean-up does nothing, and so that a later wiring starts with
        // an empty chain and does not run old removals again.
        _unsubscribe = null;
    }

    private void WireQuests()
    {
        // A completed quest is proof enough to light the badge without a scan. A claim needs one,
        // because another completed quest may still be waiting.
        Sets<DailyQuestCompletedEventData>("Lobby.Quest.Daily", true);
        On<DailyQuestRewardClaimedEventData>(CheckDailyQuestRewardAvailability);
        // Progress that does not complete the quest leaves the badge as it is; the word that the last quest is done lights nothing.
        Subscribe<GuideQuestProgressEventData>(progress => Run(() =>
        {
            if (progress.IsCompleted)
                CheckGuideQuestCompletion();
        }));
        // The badge follows the current quest only, so its claim puts it out without asking the
        // manager.
        Sets<GuideQuestRewardClaimedMessage>("Lobby.Quest.Guide", false);
        On<NewbieTrainingQuestEventData>(CheckNewbieTrainingRewardAvailability);
        On<NewbieTrainingProgressUpdatedMessage>(CheckNewbieTrainingRewardAvailability);
        On<NewbieTrainingMilestoneEventData>(CheckNewbieTrainingRewardAvailability);
    }

    private void WireRewards()
    {
        On<PatrolRewardAvailableMessage>(CheckPatrolRewardAvailability);
        Subscribe<PatrolRewardEventData>(claim => Run(() =>
        {
            // Only a normal patrol claim touches this badge; other patrol types leave it alone.
            if (claim.PatrolType == EPatrolType.Normal)
                CheckPatrolRewardAvailability();
        }));
        // A completed stage, a box becoming available and a claimed box all lead to the same scan,
        // which sets the normal and the elite badge anew.
        On<StageCompletedMessage>(CheckTreasureBoxAvailability);
        On<TreasureBoxAvailableMessage>(CheckTreasureBoxAvailability);
        On<TreasureBoxRewardClaimedEventData>(CheckTreasureBoxAvailability);
        On<SupplyStaminaAvailableMessage>(CheckSupplyStaminaAvailable);
        // This is where the answers of CheckFreeRewardAvailability arrive: that check only asks
        // the manager to scan, and the badge is set here for each message. Without this
        // subscription the scan would change no badge.
        Subscribe<FreeRewardEventData>(reward => Run(() => CheckFreeReward(reward.FreeRewardId)));
        // The first store purchase makes the first-purchase gift claimable, which no free-reward scan says until the next start.
        Subscribe<IAPPurchaseEventData>(purchase => Run(() =>
        {
            // A failed purchase is ignored. CheckFreeReward still looks at the purchase count and
            // asks whether the gift can be claimed, so a later purchase does not light a gift
            // already taken.
            if (purchase.Success)
                CheckFreeReward(EFreeRewardId.FirstPurchaseBenefit);
        }));
        Sets<UnreadMailAvailableMessage>("Setting.Mail", true);
        // One mail read is not all: the server says whether another is still unread.
        On<MailCheckedMessage>(() => CheckUnreadMailAsync().Detach());
        Sets<DailyGoldRewardAvailableMessage>("Lobby.Ranking.DailyGoldReward", true);
        Sets<DailyGoldRewardClaimedMessage>("Lobby.Ranking.DailyGoldReward", false);
        // The like is what this badge waits for, so its completion puts the badge out directly;
        // the gold reward above has a node of its own.
        Sets<RankingLikeCompletedMessage>("Lobby.Ranking", false);
    }

    private void WireShopsAndPasses()
    {
        Sets<FirstChargeRewardAvailableMessage>("Lobby.FirstCharge", true);
        Sets<NewbiePackageRewardAvailableMessage>("Lobby.NewbiePackage", true);
        On<NewbiePackageRewardClaimedMessage>(CheckNewbiePackageRewardAvailability, CheckSkinAvailability, CheckUnitSkinAvailability);
        Sets<FreeGoldAvailableMessage>("Lobby.Shop.Free", true);
        Sets<FreeGoldClaimedMessage>("Lobby.Shop.Free", false);
        // Runs the check of the whole shop and not just the gold shelf, because the shop's own
        // badge is joined from several sources and may have to stay lit for another one.
        On<GoldShopPurchaseEventData>(CheckShopFreeItemAvailability);
        On<SpecialPriceShopPurchaseEventData>(CheckSpecialPriceShopFreeItemAvailability);

        // The four membership messages share one check, since a change in what is held can move
        // the badge to another item of the family.
        On<MembershipRewardAvailableMessage>(CheckMembershipRewardAvailability);
        On<MembershipRewardClaimedMessage>(CheckMembershipRewardAvailability);
        On<MembershipStatusChangedMessage>(CheckMembershipRewardAvailability);
        On<ValueMembershipUnlockedMessage>(CheckMembershipRewardAvailability);
        // These two write the button's node straight from the message, without asking the passes.
        // The two events below work it out again from the single pass nodes.
        Sets<BattlePassRewardAvailableMessage>("Lobby.BattlePass", true);
        Sets<BattlePassRewardClaimedMessage>("Lobby.BattlePass", false);
        // These events belong to the type and not to an instance, so no manager is needed to
        // subscribe. They would also keep this object reachable after its use if the removal were
        // left out.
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
        // The badge goes out first, and the check may then light it again if more chips can be
        // combined. As the two steps are guarded separately, a failing check leaves the badge out.
        On<ChipSynthesizedEventData>(() => SetRedDotActive("Lobby.Character.ChipSynthesis", false), CheckChipSynthesizeAvailability);
        Subscribe<EquipmentEnhanceEventData>(UpdateEquipmentEnhancementRedDot);

        // The removals capture this very instance, so the handlers are taken off the object they
        // were put on, even if a lookup at clean-up time would give another.
        if (Managers.GetManager<ChipManager>() is { } chips)
        {
            // A changed inventory or a newly equipped chip can affect both equipping and
            // combining, so both checks run. An unlocked slot, further down, runs the equip check
            // alone.
            void CheckChips() => Run(CheckChipEquipAvailability, CheckChipSynthesizeAvailability);
            Listen<Action>(h => chips.OnChipInventoryChanged += h, h => chips.OnChipInventoryChanged -= h, CheckChips);
            Listen<Action<EquipmentType, int, Chip, bool>>(
                h => chips.OnChipEquipped += h, h => chips.OnChipEquipped -= h, (_, _, _, _) => CheckChips());
            Listen<Action<EquipmentType, int>>(
                h => chips.OnSlotUnlocked += h, h => chips.OnSlotUnlocked -= h, (_, _) => Run(CheckChipEquipAvailability));
        }

        if (Managers.GetManager<EquipmentManager>() is { } gear)
        {
            // The events carry different arguments, which are dropped: the check reads the gear
            // afresh, so both can share this handler.
            void CheckGear() => Run(CheckEquipmentUpgradeAvailability);
            Listen<Action<EquipmentType, Equipment>>(
                h => gear.OnEquipmentEquipped += h, h => gear.OnEquipmentEquipped -= h, (_, _) => CheckGear());
            Listen<Action>(h => gear.OnInventoryChanged += h, h => gear.OnInventoryChanged -= h, CheckGear);
        }

        if (Managers.GetManager<UnitSkinManager>() is { } skins)
        {
            // Unlocking, ranking up, equipping and unequipping all lead to this one check,
            // whatever skin or unit the event names.
            void CheckSkins() => Run(CheckUnitSkinAvailability);
            Listen<Action<int>>(h => skins.OnSkinUnlocked += h, h => skins.OnSkinUnlocked -= h, _ => CheckSkins());
            Listen<Action<int, int>>(h => skins.OnSkinRankUp += h, h => skins.OnSkinRankUp -= h, (_, _) => CheckSkins());
            Listen<Action<int>>(h => skins.OnSkinEquipped += h, h => skins.OnSkinEquipped -= h, _ => CheckSkins());
            Listen<Action<EUnitType>>(h => skins.OnSkinUnequipped += h, h => skins.OnSkinUnequipped -= h, _ => CheckSkins());
        }
    }

    private void WireHeadquarter()
    {
        On<EnemyBookEventData>(CheckEnemyBookRewardAvailability);

        // Upgrades, skins, skills and minions are each looked up on their own, so one absent
        // manager does not keep the others from being wired.
        if (Managers.GetManager<BunkerUpgradeManager>() is { } upgrades)
            Listen<Action>(h => upgrades.OnBunkerUpgradeCompleted += h, h => upgrades.OnBunkerUpgradeCompleted -= h,
                () => Run(CheckBunkerUpgradeAvailability));
        if (Managers.GetManager<BunkerSkinManager>() is { } skins)
        {
            Listen<Action<int>>(h => skins.OnSkinUnlocked += h, h => skins.OnSkinUnlocked -= h, _ => Run(CheckBunkerSkinAvailability));
            Listen<Action<int, int>>(h => skins.OnSkinRankUp += h, h => skins.OnSkinRankUp -= h, (_, _) => Run(CheckBunkerSkinAvailability));
        }

        if (Managers.GetManager<BunkerSkillManager>() is { } skills)
            Listen<Action<EBunkerSkillType>>(h => skills.OnSkillUpgradeCompleted += h, h => skills.OnSkillUpgradeCompleted -= h,
                _ => Run(CheckBunkerSkillUpgradeAvailability));

        // An unlocked or promoted minion changes only what can be upgraded. The gacha badge is
        // refreshed by the currency handler instead.
        if (Managers.GetManager<MinionManager>() is { } minions)
        {
            Listen<Action<int>>(
                h => minions.OnMinionUnlocked += h, h => minions.OnMinionUnlocked -= h, _ => Run(CheckMinionUpgradeAvailability));
            Listen<Action<int>>(
                h => minions.OnMinionPromoted += h, h => minions.OnMinionPromoted -= h, _ => Run(CheckMinionUpgradeAvailability));
        }
    }

    /// <summary>
    /// Drops the message and runs the checks in the order given. It takes an array, unlike Run,
    /// because the lambda keeps the checks after this call has returned and a span cannot be
    /// captured.
    /// </summary>
    private void On<T>(params Action[] checks) where T : IMessage => Subscribe<T>(_ => Run(checks));

    /// <summary>
    /// The state is fixed when the wiring runs, not read from the message, so this suits only
    /// messages whose arrival alone settles the badge.
    /// </summary>
    private void Sets<T>(string nodeID, bool isActive) where T : IMessage => On<T>(() => SetRedDotActive(nodeID, isActive));

    /// <summary>Handles a manager's plain event until the clean-up.</summary>
    private void Listen<THandler>(Action<THandler> add, Action<THandler> remove, THandler handler) where THandler : Delegate
    {
        // An event cannot be passed as a value, so the caller gives one lambda to add and one to
        // remove; both must name the same event. The one handler object is used for both, since
        // removing a newly written lambda would take nothing off.
        add(handler);
        _unsubscribe += () => remove(handler);
    }
}
