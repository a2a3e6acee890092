namespace Corvane.Game.UI.RedDots;

// Free shop items, passes and membership.
public sealed partial class RedDotManager
{
    private const int PassTracks = 3;

    /// <summary>The shop's badge: a free gold or time-limited item, or an event shop tab that is new. The daily and special price shops do not count.</summary>
    public void CheckShopFreeItemAvailability()
    {
        CheckGoldShopFreeItemAvailability();
        bool gold = CheckGoldShopFreeItemAvailabilityInternal();
        CheckTimeLimitedShopFreeItemAvailability();
        bool limited = CheckTimeLimitedShopFreeItemAvailabilityInternal();
        bool events = Managers.GetManager<EventShopManager>()?.HasNewEventShopTabs() == true;
        SetRedDotActive(LobbyShopNodeId, gold || limited || events);
    }

    public void CheckGoldShopFreeItemAvailability()
    {
        bool any = CheckGoldShopFreeItemAvailabilityInternal();
        SetRedDotActive("Lobby.Shop.General", any);
        SetRedDotActive("Lobby.Shop.General.Gold", any);
    }

    /// <summary>Sets the badge of each free gold shop item that can be taken, and tells whether any can.</summary>
    public bool CheckGoldShopFreeItemAvailabilityInternal()
    {
        if (Managers.GetManager<GoldShopManager>() is not { } shop)
            return false;
        return ShowEach(
            shop.GetAllItems(),
            item => $"Lobby.Shop.General.Gold.Item_{item.itemID}",
            item => item.isFree && shop.CanPurchaseItem(item.itemID, EPurchaseType.Free));
    }

    public void CheckTimeLimitedShopFreeItemAvailability()
    {
        CheckTimeLimitedShopDailyFreeItemAvailability();
        CheckTimeLimitedShopWeeklyFreeItemAvailability();
        CheckTimeLimitedShopMonthlyFreeItemAvailability();
        SetRedDotActive("Lobby.Shop.TimeLimited", CheckTimeLimitedShopFreeItemAvailabilityInternal());
    }

    public void CheckTimeLimitedShopDailyFreeItemAvailability() => ShowCycle(EShopCycleType.Daily);

    public void CheckTimeLimitedShopWeeklyFreeItemAvailability() => ShowCycle(EShopCycleType.Weekly);

    public void CheckTimeLimitedShopMonthlyFreeItemAvailability() => ShowCycle(EShopCycleType.Monthly);

    /// <summary>Whether a free item of any of the three cycles can be taken; every cycle's items are set.</summary>
    public bool CheckTimeLimitedShopFreeItemAvailabilityInternal()
    {
        if (Managers.GetManager<TimeLimitedShopManager>() is null)
            return false;
        bool daily = CheckTimeLimitedShopCycleFreeItems(EShopCycleType.Daily);
        bool weekly = CheckTimeLimitedShopCycleFreeItems(EShopCycleType.Weekly);
        bool monthly = CheckTimeLimitedShopCycleFreeItems(EShopCycleType.Monthly);
        return daily || weekly || monthly;
    }

    private void ShowCycle(EShopCycleType cycle) => Show($"Lobby.Shop.TimeLimited.{cycle}", CheckTimeLimitedShopCycleFreeItems(cycle));

    public void CheckDailyShopFreeItemAvailability()
    {
        var shop = Managers.Get<DailyShopManager>();
        SetRedDotActive("Lobby.Shop.Daily", ShowEach(
            shop.ActiveShopItems, item => $"Lobby.Shop.Daily.Item_{item.itemID}",
            item => item.costType == "Free" && shop.CanPurchaseItem(item.itemID)));
    }

    public void CheckSpecialPriceShopFreeItemAvailability()
    {
        var shop = Managers.GetManager<SpecialPriceShopManager>();
        SetRedDotActive("Lobby.SpecialPriceShop", shop?.GetActiveItems().Any(item => item.isFree && shop.CanPurchaseItem(item.itemID)) == true);
    }

    /// <summary>The event shops set these nodes themselves.</summary>
    public void EnsureEventShopNodes()
    {
        foreach (var type in (ReadOnlySpan<EEventType>)[EEventType.WastelandRevival, EEventType.SkinPass, EEventType.Ark])
            CreateNodeHierarchy($"Lobby.Shop.Event.{type}");
    }

    public void CheckNewbiePackageRewardAvailability()
    {
        var packages = Managers.Get<NewbiePackageManager>();
        SetRedDotActive(
            "Lobby.NewbiePackage",
            packages.GetAllProductIds().Any(id => packages.IsPurchased(id) && packages.GetClaimableDays(id).Count > 0));
    }

    public void CheckBattlePassIndividualRewards()
    {
        CheckLevelBattlePassRewardAvailability();
        CheckDailyBattlePassRewardAvailability();
        CheckHordeBattlePassRewardAvailability();
        CheckSkinBattlePassRewardAvailability();
        CheckArkPassRewardAvailability();
        CheckMinionBattlePassRewardAvailability();
        SetRedDotActive("Lobby.BattlePass", CreateNodeHierarchy("Lobby.BattlePass").HasActiveChild);
    }

    public void CheckLevelBattlePassRewardAvailability() =>
        SetRedDotActive("Lobby.BattlePass.Level", CheckBattlePassHasClaimableRewards("LevelBattlePass"));

    public void CheckDailyBattlePassRewardAvailability() =>
        SetRedDotActive("Lobby.BattlePass.Daily", CheckBattlePassHasClaimableRewards("DailyBattlePass"));

    public void CheckSkinBattlePassRewardAvailability() =>
        SetRedDotActive("Lobby.BattlePass.Skin", CheckBattlePassHasClaimableRewards("SkinBattlePass"));

    public void CheckHordeBattlePassRewardAvailability()
    {
        bool isClaimable = CheckBattlePassHasClaimableRewards("HordeBattlePass");
        SetRedDotActive("Lobby.BattlePass.Horde", isClaimable);
        SetRedDotActive("Lobby.Dungeon.Horde.BattlePass", isClaimable);
    }

    public void CheckMinionBattlePassRewardAvailability() =>
        SetRedDotActive(
            "Lobby.BattlePass.Minion", IsUnlocked(EContentType.Feature_Minion) && CheckBattlePassHasClaimableRewards("MinionBattlePass"));

    public void CheckArkPassRewardAvailability() =>
        SetRedDotActive("Lobby.Ark.Shop.ArkPass", Managers.Get<BattlePassManager>().HasClaimableArkPassRewards());

    /// <summary>Of each family of memberships, VIP and VVIP, only the highest one held can light.</summary>
    public void CheckMembershipRewardAvailability()
    {
        var memberships = Managers.Get<MembershipManager>();
        var held = memberships.ActiveMemberships.ToLookup(membership => membership.MembershipData?.index);
        foreach (int[] family in (int[][])[[1, 3, 5], [2, 4, 6]])
        {
            int highest = family.LastOrDefault(index => held.Contains(index));
            ShowEach(
                family,
                index => $"Lobby.Membership.Item{index}",
                index => index == highest && held[index].Any(membership => memberships.CanClaimDailyReward(membership.ProductId)));
        }
    }

    private static bool CheckBattlePassHasClaimableRewards(string battlePassTypeID)
    {
        var passes = Managers.Get<BattlePassManager>();
        return Enumerable.Range(1, passes.GetBattlePassProgress(battlePassTypeID)?.currentLevel ?? 0)
            .Any(level => Enumerable.Range(0, PassTracks).Any(track => passes.CanClaimReward(battlePassTypeID, level, track)));
    }

    public bool CheckTimeLimitedShopCycleFreeItems(EShopCycleType cycle)
    {
        if (Managers.GetManager<TimeLimitedShopManager>() is not { } shop)
            return false;
        return ShowEach(
            shop.GetActiveShopItems(cycle),
            item => $"Lobby.Shop.TimeLimited.{cycle}.Item_{item.itemID}",
            item => item.isFree && shop.CanPurchaseItem(item.itemID));
    }
}
