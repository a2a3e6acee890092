/*
 * Works out the badges of the shops, the battle passes, the newbie package and the memberships.
 * The item checks set one node per item and return whether any is lit, and the checks above them
 * use that answer for the shelf and then for the shop's own badge. Battle passes go the other way
 * round: their nodes are set first, and the passes' button is then read back from those nodes.
 * Where a manager is absent, some checks return early and leave badges as they are, while others
 * count it as nothing to take and put them out, so look at the guard before changing one.
 */
namespace Corvane.Game.UI.RedDots;

// Free shop items, passes and membership.
public sealed partial class RedDotManager
{
    /// <summary>
    /// Tracks are asked for by number from 0, so this covers 0, 1 and 2.
    /// </summary>
    private const int PassTracks = 3;

    // The passes that light the passes' button; the Ark's pass has its own in the Ark's shop.
    private static readonly string[] BattlePassNodes =
        ["Lobby.BattlePass.Level", "Lobby.BattlePass.Daily", "Lobby.BattlePass.Horde", "Lobby.BattlePass.Skin", "Lobby.BattlePass.Minion"];

    /// <summary>The shop's badge: a free gold or time-limited item, or an event shop tab that is new. The daily and special price shops do not count.</summary>
    public void CheckShopFreeItemAvailability()
    {
        // This call sets the shelf's own two nodes but returns nothing, so the internal check is
        // asked again for the answer the shop's badge needs. The time-limited shelf below works in
        // the same way.
        CheckGoldShopFreeItemAvailability();
        bool gold = CheckGoldShopFreeItemAvailabilityInternal();
        CheckTimeLimitedShopFreeItemAvailability();
        bool limited = CheckTimeLimitedShopFreeItemAvailabilityInternal();
        bool events = Managers.GetManager<EventShopManager>()?.HasNewEventShopTabs() == true;
        // The three answers are gathered in locals first, so a free gold item does not keep the
        // time-limited nodes from being refreshed.
        SetRedDotActive(LobbyShopNodeId, gold || limited || events);
    }

    public void CheckGoldShopFreeItemAvailability()
    {
        // One answer feeds both nodes, so the general tab and its gold section agree. Without a
        // gold shop manager the answer is false and both go out.
        bool any = CheckGoldShopFreeItemAvailabilityInternal();
        SetRedDotActive("Lobby.Shop.General", any);
        SetRedDotActive("Lobby.Shop.General.Gold", any);
    }

    /// <summary>Sets the badge of each free gold shop item that can be taken, and tells whether any can.</summary>
    public bool CheckGoldShopFreeItemAvailabilityInternal()
    {
        if (Managers.GetManager<GoldShopManager>() is not { } shop)
            return false;
        return SetEach(
            shop.GetAllItems(),
            item => $"Lobby.Shop.General.Gold.Item_{item.itemID}",
            item => item.isFree && shop.CanPurchaseItem(item.itemID, EPurchaseType.Free));
    }

    public void CheckTimeLimitedShopFreeItemAvailability()
    {
        // The three cycle checks set the tab of each cycle; the shelf's node is then set from the
        // three answers together.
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
        // Each cycle is run into a local before the answers are joined. Written as one chain of
        // ||, a free daily item would end the evaluation and leave the weekly and monthly item
        // nodes at their old state.
        bool daily = CheckTimeLimitedShopCycleFreeItems(EShopCycleType.Daily);
        bool weekly = CheckTimeLimitedShopCycleFreeItems(EShopCycleType.Weekly);
        bool monthly = CheckTimeLimitedShopCycleFreeItems(EShopCycleType.Monthly);
        return daily || weekly || monthly;
    }

    /// <summary>
    /// The cycle's enum name becomes the last part of the path, as in
    /// Lobby.Shop.TimeLimited.Weekly, so renaming an enum member moves the node.
    /// </summary>
    private void ShowCycle(EShopCycleType cycle) => SetRedDotActive($"Lobby.Shop.TimeLimited.{cycle}", CheckTimeLimitedShopCycleFreeItems(cycle));

    public void CheckDailyShopFreeItemAvailability()
    {
        if (Managers.GetManager<DailyShopManager>() is not { } shop)
            return;

        // This shop marks a free item by its cost type, compared exactly and with case, where the
        // other shops have an isFree flag. The inner call sets the item nodes, and its answer sets
        // the shop's node.
        SetRedDotActive("Lobby.Shop.Daily", SetEach(
            shop.ActiveShopItems, item => $"Lobby.Shop.Daily.Item_{item.itemID}",
            item => item.costType == "Free" && shop.CanPurchaseItem(item.itemID)));
    }

    public void CheckSpecialPriceShopFreeItemAvailability()
    {
        var shop = Managers.GetManager<SpecialPriceShopManager>();
        // Without a manager the expression is null, and the comparison with true turns that into
        // false, so the badge goes out. No node is set per item here.
        SetRedDotActive("Lobby.SpecialPriceShop", shop?.GetActiveItems().Any(item => item.isFree && shop.CanPurchaseItem(item.itemID)) == true);
    }

    /// <summary>The event shops set these nodes themselves.</summary>
    public void EnsureEventShopNodes()
    {
        // Only makes the nodes, with no state given, so that the paths exist when the event shops
        // come to set them.
        foreach (var type in (ReadOnlySpan<EEventType>)[EEventType.WastelandRevival, EEventType.SkinPass, EEventType.Ark])
            CreateNodeHierarchy($"Lobby.Shop.Event.{type}");
    }

    public void CheckNewbiePackageRewardAvailability()
    {
        if (Managers.GetManager<NewbiePackageManager>() is not { } packages)
            return;

        // A package counts when it was bought and has at least one day left to claim; one such
        // package is enough.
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
        // Has to come after the single checks, because it reads the state they have just written.
        // The Ark's pass is refreshed above but is not in the list, so it cannot light this
        // button.
        SetRedDotActive("Lobby.BattlePass", BattlePassNodes.Any(IsRedDotActive));
    }

    public void CheckLevelBattlePassRewardAvailability() => ShowPass("LevelBattlePass", "Lobby.BattlePass.Level");

    public void CheckDailyBattlePassRewardAvailability() => ShowPass("DailyBattlePass", "Lobby.BattlePass.Daily");

    public void CheckSkinBattlePassRewardAvailability() => ShowPass("SkinBattlePass", "Lobby.BattlePass.Skin");

    /// <summary>
    /// One answer is written to two places, the passes' screen and the Horde dungeon, so the two
    /// badges agree after this check.
    /// </summary>
    public void CheckHordeBattlePassRewardAvailability() =>
        ShowPass("HordeBattlePass", "Lobby.BattlePass.Horde", "Lobby.Dungeon.Horde.BattlePass");

    /// <summary>Out while the minions are locked, whether or not the passes can be asked.</summary>
    public void CheckMinionBattlePassRewardAvailability()
    {
        if (!IsUnlocked(EContentType.Feature_Minion))
            SetRedDotActive("Lobby.BattlePass.Minion", false);
        else
            ShowPass("MinionBattlePass", "Lobby.BattlePass.Minion");
    }

    public void CheckArkPassRewardAvailability()
    {
        if (Managers.GetManager<BattlePassManager>() is { } passes)
            SetRedDotActive("Lobby.Ark.Shop.ArkPass", passes.HasClaimableArkPassRewards());
    }

    /// <summary>Of each family of memberships, VIP and VVIP, only the highest one held can light.</summary>
    public void CheckMembershipRewardAvailability()
    {
        if (Managers.GetManager<MembershipManager>() is not { } memberships)
            return;

        // The nodes must exist before the families are shown below.
        EnsureMembershipRedDotNodes();
        // Keyed by index so that a family can be matched by number. A membership without data
        // falls under the null key, which no family asks for, and an index that is not held gives
        // an empty group.
        var held = memberships.ActiveMemberships.ToLookup(membership => membership.MembershipData?.index);
        bool vip = ShowMembershipFamily(memberships, held, [1, 3, 5]);
        SetRedDotActive("Lobby.Membership.VIPClaimed", vip);
        bool vvip = ShowMembershipFamily(memberships, held, [2, 4, 6]);
        SetRedDotActive("Lobby.Membership.VVIPClaimed", vvip);
        SetRedDotActive("Lobby.Membership", vip || vvip);
    }

    /// <summary>Makes the membership's places, as one block, unless they are there.</summary>
    public void EnsureMembershipRedDotNodes()
    {
        // The sixth item stands for the whole block: the places are added together, so when it
        // exists the loop is not needed.
        if (_redDotNodes.ContainsKey("Lobby.Membership.Item6"))
            return;
        foreach (string nodeID in RedDotPaths.Membership)
            AddNode(nodeID, RedDotPaths.DisplayNameOf(nodeID), RedDotPaths.ParentOf(nodeID));
    }

    private bool ShowMembershipFamily(MembershipManager memberships, ILookup<int?, ActiveMembershipData> held, int[] family)
    {
        // The family must be listed in ascending order, since the last held index is taken as the
        // highest. Holding 1 and 3 of [1, 3, 5] gives 3, so Item3 may light while Item1 and Item5
        // are put out, even if 1 has a reward waiting. Holding none gives 0, which matches no
        // item, and the whole family goes out.
        int highest = family.LastOrDefault(index => held.Contains(index));
        return SetEach(
            family,
            index => $"Lobby.Membership.Item{index}",
            index => index == highest && held[index].Any(membership => memberships.CanClaimDailyReward(membership.ProductId)));
    }

    // Without the passes' manager their badges are left as they are.
    private void ShowPass(string battlePassTypeID, params ReadOnlySpan<string> nodeIDs)
    {
        if (Managers.GetManager<BattlePassManager>() is not { } passes)
            return;

        // Asked once for all the nodes, as the search may go through every level and track.
        bool isClaimable = CheckBattlePassHasClaimableRewards(passes, battlePassTypeID);
        foreach (string nodeID in nodeIDs)
            SetRedDotActive(nodeID, isClaimable);
    }

    /// <summary>
    /// Searches levels 1 to the current one on each track and stops at the first claimable reward.
    /// At level 4 that is at most 4 × 3 = 12 questions. Without progress the level counts as 0, the
    /// range is empty and the answer is false.
    /// </summary>
    private static bool CheckBattlePassHasClaimableRewards(BattlePassManager passes, string battlePassTypeID) =>
        Enumerable.Range(1, passes.GetBattlePassProgress(battlePassTypeID)?.currentLevel ?? 0)
            .Any(level => Enumerable.Range(0, PassTracks).Any(track => passes.CanClaimReward(battlePassTypeID, level, track)));

    /// <summary>
    /// The cycle is part of each item's path, so the same item ID in two cycles has two separate
    /// nodes. An item counts only if it is free and can still be taken.
    /// </summary>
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
