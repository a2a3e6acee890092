/*
 * Works out the badges of the timed events. Each check asks Running for its event's manager and
 * gets null when the event is not active; the null-conditional calls then turn that null into
 * false or zero, so the same lines that light a badge also put it out. The checks for
 * WastelandRevival, CurtainCall and the roulette events first have EnsureEventNodes make their
 * places, then write the badges. The roulette events share one body, CheckRouletteEvent, and
 * differ in manager, event type, ticket currency and whether they have missions and a pass.
 */
namespace Corvane.Game.UI.RedDots;

// The time-limited events. An event that is not running has all its badges off.
public sealed partial class RedDotManager
{
    /// <summary>
    /// The bound is inclusive: 100 waterings light the event's badge alone, while at 99 it needs a
    /// claimable mission, free package or pass reward.
    /// </summary>
    private const int WateringsPerTree = 100;

    /// <summary>Out of its season the event's own badge goes out with its free draw.</summary>
    public void CheckEventZerglingFreeDrawAvailability()
    {
        if (Running<EventZerglingManager>(EEventType.FindGoldenZergling) is { } zergling)
        {
            // While the event runs, this check writes just the free draw and leaves the event's
            // own badge unwritten.
            SetRedDotActive("Lobby.Event.Zergling.FreeDraw", zergling.CheckFreeZerglingSelectable());
            return;
        }

        SetRedDotActive("Lobby.Event.Zergling.FreeDraw", false);
        SetRedDotActive("Lobby.Event.Zergling", false);
    }

    public void CheckWastelandRevivalAvailability()
    {
        const string Root = "Lobby.Event.WastelandRevival";
        EnsureEventNodes(Root, "Missions", "WaterShop", "Pass");
        // With revival null, each "== true" below yields false, and so does comparing a null
        // watering count with 100, so all four badges are written off.
        var revival = Running<WastelandRevivalManager>(EEventType.WastelandRevival);
        // The "!" on revival holds because this runs only from the Any call below, which is
        // skipped when revival is null. Calling it from elsewhere would need its own null check.
        bool IsFreeToday(EventPackageRow package) =>
            package is { purchaseType: EPurchaseType.Free, shopCycleType: EShopCycleType.Daily }
                && !revival!.IsWaterPackageSoldOut(package.id);

        bool missions = revival?.GetAllQuests().Any(quest => revival.CanClaimQuest(quest.eventquestID)) == true;
        bool waterShop = revival?.GetWaterPackages().Any(IsFreeToday) == true;
        bool pass = revival?.HasClaimablePassReward() == true;
        SetRedDotActive($"{Root}.Missions", missions);
        SetRedDotActive($"{Root}.WaterShop", waterShop);
        SetRedDotActive($"{Root}.Pass", pass);
        // A tree watered in full lights the event by itself.
        SetRedDotActive(Root, revival?.WateredCountInCycle >= WateringsPerTree || waterShop || missions || pass);
    }

    public void CheckCurtainCallAvailability()
    {
        const string Root = "Lobby.Event.CurtainCall";
        EnsureEventNodes(Root, "Missions", "Play", "Shop", "Shop.Pass", "Shop.Package", "Reward");
        var curtainCall = Running<CurtainCallManager>(EEventType.CurtainCall);
        // Tickets alone do not light Play: the event must be running, its save data present and no
        // mini-game in progress. Missing save data fails the pattern and counts as unable to play.
        bool canPlay = Wallet?.GetCurrency(ECurrencyType.CurtainCallCurrency) > 0
            && curtainCall?.GetSaveData() is { ccMiniGameInProgress: false };
        SetRedDotActive($"{Root}.Missions", curtainCall?.QuestService?.CanClaimAnyQuest() == true);
        SetRedDotActive($"{Root}.Play", canPlay);
        // The Shop badge itself is not written here, only the two places beneath it.
        SetRedDotActive($"{Root}.Shop.Package", HasFreePackage(curtainCall?.ShopService));
        SetRedDotActive($"{Root}.Shop.Pass", curtainCall?.PassService?.HasClaimableReward() == true);
        SetRedDotActive($"{Root}.Reward", curtainCall?.HasUnclaimedPreviousSeasonReward == true);
    }

    public void CheckLuckyRollAvailability() => CheckRouletteEvent<LuckyRollManager>(EEventType.LuckyRoll, ECurrencyType.LuckyRollCurrency);

    /// <summary>
    /// Uses the same manager type as LuckyRoll; the event type, which selects the schedule entry
    /// and the badge root, and the ticket currency keep the two apart.
    /// </summary>
    public void CheckLuckyRoll2Availability() =>
        CheckRouletteEvent<LuckyRollManager>(EEventType.LuckyRoll2, ECurrencyType.LuckyRoll2Currency);

    public void CheckLuckyMinionAvailability() =>
        CheckRouletteEvent<LuckyMinionManager>(EEventType.LuckyMinion, ECurrencyType.LuckyMinionCurrency);

    public void CheckLuckyCapsuleAvailability() =>
        CheckRouletteEvent<LuckyCapsuleManager>(EEventType.LuckyCapsule, ECurrencyType.LuckyCapsuleCurrency, hasMissionsAndPass: false);

    public void CheckGaranbeeAvailability()
    {
        var garanbee = Running<GaranbeeManager>(EEventType.Garanbee);
        SetRedDotActive("Lobby.Event.Garanbee.Spin", garanbee?.CanSpin() == true);
        SetRedDotActive("Lobby.Event.Garanbee.DailyGem", garanbee?.CanClaimDailyGem() == true);
    }

    /// <summary>An event's places, each made once in the order given, under the events' badge (a root while there is none).</summary>
    private void EnsureEventNodes(string root, params ReadOnlySpan<string> parts)
    {
        // The root comes first and parts follow in the caller's order, so a nested part such as
        // "Shop.Pass" must be listed after "Shop".
        AddNode(root, RedDotPaths.DisplayNameOf(root), "Lobby.Event");
        foreach (string part in parts)
        {
            string nodeID = $"{root}.{part}";
            AddNode(nodeID, RedDotPaths.DisplayNameOf(nodeID), RedDotPaths.ParentOf(nodeID));
        }
    }

    /// <summary>
    /// Null has three causes, treated alike by callers: no schedule manager, no active event of the
    /// type, or no manager T. The schedule's event is tested only for presence.
    /// </summary>
    private static T? Running<T>(EEventType type) where T : class =>
        Managers.GetManager<EventScheduleManager>()?.GetActiveEventByType(type) is null ? null : Managers.GetManager<T>();

    private static bool HasFreePackage(IEventPackages? shop)
    {
        // The reset must come before the question, or the answer could still reflect the previous
        // day's claims. A null shop skips both and counts as having nothing free.
        shop?.EnsureDailyResetIfNeeded();
        return shop?.HasFreePackageAvailable() == true;
    }

    // The capsule machine has neither missions nor a pass, and so no badges for them.
    private void CheckRouletteEvent<T>(EEventType type, ECurrencyType ticket, bool hasMissionsAndPass = true) where T : class, IEventServices
    {
        // The enum member's name becomes part of the id, as in "Lobby.Event.LuckyRoll2", so
        // renaming a member moves its badges.
        string root = $"Lobby.Event.{type}";
        if (hasMissionsAndPass)
            EnsureEventNodes(root, "Missions", "Play", "Shop", "Pass", "Progress", "MultiPlay");
        else
            EnsureEventNodes(root, "Play", "MultiPlay", "Shop", "Progress");
        var services = Running<T>(type);
        // Tickets count as zero while the event is not running, so a leftover balance cannot light
        // Play or MultiPlay.
        long tickets = services is null ? 0 : Wallet?.GetCurrency(ticket) ?? 0;
        if (hasMissionsAndPass)
            SetRedDotActive($"{root}.Missions", services?.QuestService?.CanClaimAnyQuest() == true);
        SetRedDotActive($"{root}.Play", tickets > 0);
        // With 10 tickets both Play and MultiPlay light, with 9 only Play, with 0 neither.
        SetRedDotActive($"{root}.MultiPlay", tickets >= MultiDrawCount);
        SetRedDotActive($"{root}.Shop", HasFreePackage(services?.ShopService));
        if (hasMissionsAndPass)
            SetRedDotActive($"{root}.Pass", services?.PassService?.HasClaimableReward() == true);
        SetRedDotActive($"{root}.Progress", services?.RouletteService?.GetClaimableProgressIndices().Count > 0);
    }
}
