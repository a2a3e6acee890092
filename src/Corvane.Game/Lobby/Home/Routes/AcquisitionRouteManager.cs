using Route = Corvane.Game.Lobby.Home.EAcquisitionRouteType;

namespace Corvane.Game.Lobby.Home;

/// <summary>Leads to the places where an item can be had: closes what is in the way, and opens the place inside its parents.</summary>
public sealed class AcquisitionRouteManager : BaseService
{
    private const int MaxHierarchyDepth = 11;
    private const int PlaysBeforePasses = 3;

    private static UIManager Screens => Managers.Get<UIManager>();

    // A route whose manager is missing is as shut as a locked one.
    private static bool HasPasses => Managers.GetManager<PlayerDataManager>()?.TotalGamePlayCount > PlaysBeforePasses;

    // The event screen opens while any event runs; it shows the asked event's tab when that one is among them.
    private static bool HasRunningEvents => Managers.GetManager<EventScheduleManager>()?.GetActiveEventSchedules().Count > 0;

    /// <summary>Works only in the lobby. A place that is shut gives a toast and closes nothing.</summary>
    public Task ExecuteAcquisitionRoute(Route acquisitionRouteType) =>
        Managers.GetManager<SceneManager>()?.CurrentSceneName == SceneNames.Lobby && acquisitionRouteType >= 0
            ? NavigateToRoute(acquisitionRouteType)
            : Task.CompletedTask;

    private static async Task NavigateToRoute(Route routeType)
    {
        try
        {
            if (GetTarget(routeType) is { } target)
                await NavigateToUIWithHierarchy(target);
            else
                await NavigateToSpecialRoute(routeType);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[AcquisitionRouteManager] 획득경로 네비게이션 실패: {routeType}, 에러: {exception.Message}");
        }
    }

    /// <summary>Where a route leads, or nothing while the player has yet to unlock it.</summary>
    private static Target? GetTarget(Route routeType) => routeType switch
    {
        Route.Shop or Route.Gacha => To<ShopMainUI>(),
        Route.Patrol when Has(EContentType.Feature_Patrol) => To<PatrolUI>() with { JustPopup = true },
        Route.Stamina => To<StaminaPurchasePopupUI>() with { JustPopup = true },
        Route.DailyQuest => To<DailyQuestUI>() with { JustPopup = true },
        Route.Swarm when Has(EContentType.Dungeon_Horde) => To<HordeDungeonUI>(),
        Route.LevelPass or Route.DailyPass when HasPasses => To<AllBattlePassUI>(),
        Route.MinionPass when HasPasses && Has(EContentType.Feature_Minion) =>
            To<AllBattlePassUI>(AllBattlePassUI.EBattlePassTab.Minion),
        Route.Decompose => To<EquipmentWorkShopPopup>(),
        Route.Enhance => To<EquipmentWorkShopPopup>(EWorkShopMode.Enhancement),
        Route.Equipment => To<EquipmentPopup>(),
        Route.HeroUpgrade => To<HeroUpgradeUI>(),
        Route.UnitUpgrade => To<UnitUpgradeUI>(),
        Route.Membership => To<MembershipUI>(),
        Route.Luck when Has(EContentType.Dungeon_Elite) => To<LobbyDungeonLuckyUI>(),
        Route.Ark when Has(EContentType.Dungeon_Ark) && Managers.GetManager<ArkManager>()?.IsArkScheduleActive() == true =>
            To<ArkLobbyUI>(),
        Route.Minion when Has(EContentType.Feature_Minion) => To<MinionMainUI>(),
        Route.Simul when Has(EContentType.Dungeon_PunchKing) => To<PunchKingLobbyUI>(),
        Route.RaceTower when Has(EContentType.Dungeon_RaceTower) => To<RaceTowerLobbyUI>(),
        Route.LuckyRoll when HasRunningEvents => To<EventMainUI>(EEventType.LuckyRoll),
        Route.LuckyRoll2 when HasRunningEvents => To<EventMainUI>(EEventType.LuckyRoll2),
        Route.LuckyMinion when HasRunningEvents => To<EventMainUI>(EEventType.LuckyMinion),
        _ => null,
    };

    private static Target To<T>(params object[] arguments) where T : UIBase => new(typeof(T), arguments);

    private static bool Has(EContentType content) => Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(content) == true;

    /// <summary>The screen and those that it sits in, the outermost first.</summary>
    private static Stack<Type> BuildUIHierarchy(Type targetUIType)
    {
        var chain = new Stack<Type>();
        for (var type = targetUIType; type is not null && chain.Count < MaxHierarchyDepth;)
        {
            chain.Push(type);

            // A screen builds nothing until it is put on an element, so a loose one is cheap to ask.
            type = (Screens.IsOpened(type) ?? (UIBase)Activator.CreateInstance(type)!).ParentUIType;
        }

        return chain;
    }

    private static async Task NavigateToUIWithHierarchy(Target target)
    {
        var chain = BuildUIHierarchy(target.Screen);
        if (!target.JustPopup)
            await CloseEverythingAsync();

        foreach (var type in chain)
        {
            object[] arguments = type == target.Screen ? target.Arguments : [];
            await RLog.GuardAsync(
                $"[AcquisitionRouteManager] {type.Name} 열기 실패: ",
                () => Screens.Show(type, arguments)?.FinishOpeningAsync(arguments) ?? Task.CompletedTask);
        }

        // The tab follows the outermost screen, also where a popup opens over the page in view.
        UpdateBottomTabForUI(chain.Peek());
    }

    private static async Task NavigateToSpecialRoute(Route routeType)
    {
        if (routeType == Route.Normal || (routeType == Route.Elite && Has(EContentType.Dungeon_Elite)))
        {
            await CloseEverythingAsync();
            Screens.IsOpened<LobbyMainUI>()?.SwitchStageType(routeType == Route.Elite ? EStageType.Elite : EStageType.Normal);
            UpdateBottomTabForUI(typeof(LobbyMainUI));
        }
        else if (routeType == Route.ClearReward)
        {
            await CloseEverythingAsync();
            int stageID = Managers.Get<LobbyUIManager>().GetStageModule().SelectedStageID;
            await Screens.ShowAsync<TreasureBoxListUI>((EStageType)Prefs.GetInt(TreasureBoxListUI.LastOpenedTypeKey), stageID);
        }
        else
        {
            ToastManager.ShowToast("ui_locked");
        }
    }

    private static async Task CloseEverythingAsync()
    {
        await Screens.HideAllPopups();
        await Screens.HideAllSubUI();
    }

    private static void UpdateBottomTabForUI(Type uiType) =>
        Screens.IsOpened<BottomTabHUD>()?.SetBottomTab(BottomTabHUD.GetPopupTabType(uiType));

    private sealed record Target(Type Screen, object[] Arguments, bool JustPopup = false);
}
