/*
 * Turns a tutorial target into a handler built from two delegates: one finds the control on its
 * open screen, the other runs when the overlay is tapped. TutorialNavigationUI asks for the
 * handler when it starts to point, then calls the finder on each search and recheck, and the
 * action through ExecuteLogic at the tap. Building a handler searches nothing; screens and
 * managers are looked up when a delegate runs, so a screen rebuilt or closed in between is
 * noticed. Some targets need a screen that another target's action opens, so the guide's order
 * matters: the refinement button, for instance, is looked for on the workshop popup that the
 * enhancement target opens.
 */
using static Corvane.Game.Lobby.Tutorial.ETutorialTarget;

namespace Corvane.Game.Lobby.Tutorial;

/// <summary>Builds the handler of a target: where its control is, and what a tap on it does besides clicking it.</summary>
public static class TutorialTargetHandlerFactory
{
    private const string NoScreenManager = "UIManager not found";
    private const string NoTabBar = "BottomTabHUD not found";

    /// <summary>A new handler, or none (logged) for a target without settings, whose guide then has no blocker left up.</summary>
    public static TutorialTargetHandler? CreateHandler(ETutorialTarget target)
    {
        if (TutorialNavigationConfig.GetConfig(target) is not { } config)
        {
            RLog.LogError(string.Format("[TutorialTargetHandlerFactory] 타겟 {0}에 대한 설정을 찾을 수 없음", target.Name()));
            // Without a handler there is no control to point at, so the blocker is lifted here;
            // ShowNavigation then counts the step as completed.
            Managers.GetManager<TutorialManager>()?.HideTutorialBlocker();
            return null;
        }

        try
        {
            // Only building the delegates is covered by this catch. A finder that throws later is
            // retried by the overlay's search, and an action that throws is guarded where the tap
            // is handled.
            return CreateHandlerExplicit(target, config);
        }
        catch (Exception exception)
        {
            RLog.LogError(string.Format("[TutorialTargetHandlerFactory] 핸들러 생성 실패: {0}, Error: {1}", target.Name(), exception.Message));
            RLog.LogError($"[TutorialTargetHandlerFactory] StackTrace: {exception.StackTrace}");
            return null;
        }
    }

    /// <summary>
    /// Pairs each target with its finder and action. A new target needs both a case here and
    /// settings in TutorialNavigationConfig; with settings but no case it ends in the default
    /// branch, and the overlay completes the step without pointing.
    /// </summary>
    public static TutorialTargetHandler? CreateHandlerExplicit(ETutorialTarget target, TutorialTargetConfig config)
    {
        // Leaving special null takes requiresSpecialHandling from the config; a value given here
        // overrides it.
        TutorialTargetHandler Handler(Func<Element?> find, Func<(bool, string)> act, bool? special = null) => new(config, find, act, special);

        switch (target)
        {
            case FirstCardSelection:
                // The finder never yields a control, so pointing at this target runs through its
                // three tries, with two pauses of 200 ms, and completes as missing.
                return Handler(() => null, () => (true, "Card selection handled by CardSelectionUI"));
            case TreasureBoxListButton:
                // The search by name runs only when the lobby's own accessor gives null. An
                // inactive element from the accessor does not lead to it; FindTargetButton then
                // reports the target as not found.
                return Handler(
                    On<LobbyMainUI>(lobby => lobby.GetTreasureBoxListButtonTransform()
                        ?? ByName(lobby, "BTN_TreasureBoxList", "TreasureBoxListButton")),
                    ShowScreen<TreasureBoxListUI>("TreasureBoxListUI opened", EStageType.Normal));
            case FirstClearTreasureBox:
                return Clicking<TreasureBoxListUI>(list => list.GetFirstTreasureButtonTransform(), "Treasure box claimed");
            case TreasureBoxListCloseButton:
                return Handler(On<TreasureBoxListUI>(list => list.GetCloseButtonTransform()), HideScreen<TreasureBoxListUI>("TreasureBoxListUI closed"));
            case HeroUpgradeTabButton:
                return Tab(EBottomTabType.HeroUpgrade, bar => bar.GetHeroUpgradeTabButtonTransform()
                    ?? ByName(bar, "Button - HeroUpgrade", "HeroUpgradeButton"), "Hero upgrade tab clicked");
            case FirstChipInInventory:
                // The action finds the cell again at the tap and clicks it only if it holds a
                // chip. Special handling is forced so that ExecuteLogic does not click a button in
                // the cell beforehand.
                return Handler(
                    On<EquipmentPopup>(gear => gear.GetFirstChipInventoryItemTransform()),
                    () => Cell<ChipInventoryItem>(gear => gear.GetFirstChipInventoryItemTransform(), cell => cell.GetChip() is not null)
                        ? (true, "First chip clicked via OnPointerClick simulation")
                        : (false, "First chip not found"),
                    special: true);
            case ChipEquipButton:
                return Pressing<ChipDetailPopup>(chip => chip.GetChipEquipButtonTransform(), "Chip equip button clicked successfully");
            case EquipmentTab:
                // This action only reports success. The press itself comes from ExecuteLogic's
                // click, which happens only while the config leaves requiresSpecialHandling false;
                // the other cases that merely return true rely on it in the same way.
                return Handler(On<EquipmentPopup>(gear => gear.GetEquipmentTabButtonTransform()), () => (true, "Equipment tab switched"));
            case FirstEquipmentInInventory:
                return Handler(
                    On<EquipmentPopup>(gear => gear.GetFirstEquipmentInventoryItemTransform()),
                    () => Cell<EquipmentInventoryItem>(gear => gear.GetFirstEquipmentInventoryItemTransform(), cell => cell.GetEquipment() is not null)
                        ? (true, "First equipment clicked via OnPointerClick simulation")
                        : (false, "First equipment not found"),
                    special: true);
            case EquipmentEquipButton:
                return Pressing<EquipmentPopup>(gear => gear.GetEquipmentEquipButtonTransform(), "Equipment equip button clicked successfully");
            case HeroUpgradeUIButton:
                return Handler(On<EquipmentPopup>(gear => gear.GetHeroUpgradeButtonTransform()), ShowScreen<HeroUpgradeUI>("HeroUpgradeUI opened"));
            case FirstHeroUpgradeButton:
                return Clicking<HeroUpgradeUI>(hero => hero.GetFirstUpgradeOptionButtonTransform(), "First hero upgrade executed");
            case HeroUpgradeBackButton:
                return Handler(On<HeroUpgradeUI>(hero => hero.GetCloseButtonTransform()), HideScreen<HeroUpgradeUI>("HeroUpgradeUI closed"));
            case LobbyTabButton:
                return Tab(EBottomTabType.Lobby, bar => bar.GetLobbyTabButtonTransform(), "Lobby tab clicked");
            case GameStartButton:
                return Handler(On<LobbyMainUI>(lobby => lobby.GetGameStartButtonTransform()), () => (true, "Game start button clicked"));
            case UnitUpgradeTabButton:
                return Tab(EBottomTabType.UnitUpgrade, bar => bar.GetUnitUpgradeTabButtonTransform(), "Unit upgrade tab clicked");
            case TurretUnitSlot:
                return Clicking<UnitUpgradeUI>(units => units.GetFirstSlotTransform(), "Turret slot clicked");
            case TurretUpgradeButton:
                return Clicking<UnitUpgradeDetailPopupUI>(unit => unit.GetUpgradeButtonTransform(), "Turret upgrade button clicked");
            case UnitUpgradeCloseButton:
                return Handler(On<UnitUpgradeDetailPopupUI>(unit => unit.GetCloseButtonTransform()), () => (true, "Unit upgrade detail panel closed"));
            case PatrolButton:
                return Handler(On<LobbyMainUI>(lobby => lobby.GetPatrolButtonTransform()), ShowScreen<PatrolUI>("PatrolUI opened"));
            case PatrolReceiveButton:
                return Clicking<PatrolUI>(patrol => patrol.GetReceiveButtonTransform(), "Patrol reward received");
            case DungeonButton:
                // The control pointed at is the headquarter tab, while the action opens the
                // dungeon selection, where the next case looks for its slot.
                return Handler(On<BottomTabHUD>(bar => bar.GetHeadquarterTabButtonTransform()), ShowScreen<DungeonSelectUI>("DungeonSelectUI opened"));
            case LuckyDungeonButton:
                return Handler(
                    On<DungeonSelectUI>(dungeons => dungeons.GetLuckyDungeonSlotButtonTransform()),
                    ShowScreen<LobbyDungeonLuckyUI>("LobbyDungeonLuckyUI opened"));
            case EnhancementTabButton:
                return Handler(On<EquipmentPopup>(gear => gear.GetEnhancementTabButtonTransform()), OpenWorkshopOnEpicPiece);
            case WorkshopRefinementButton:
                return Handler(On<EquipmentWorkShopPopup>(shop => shop.GetRefinementTabButtonTransform()), RefineEpicPiece);
            default:
                RLog.LogError(string.Format("[TutorialTargetHandlerFactory] 알 수 없는 타겟: {0}", target.Name()));
                return null;
        }

        // A target whose own action is its control's click, which counts as done whether or not there was one to click.
        TutorialTargetHandler Clicking<T>(Func<T, Element?> find, string done) where T : UIBase => Handler(On(find), () =>
        {
            // The control is looked up again at the tap instead of reusing the one pointed at.
            // ExecuteLogic's click comes on top of this one when the config leaves
            // requiresSpecialHandling false.
            TutorialTargetHandler.ClickFirstButton(On(find)());
            return (true, done);
        });

        // A button that says whether it could be pressed.
        TutorialTargetHandler Pressing<T>(Func<T, Element?> find, string done) where T : UIBase => Handler(On(find), () =>
        {
            if (On(find)() is not { } element)
                return (false, "Button not found");
            // Interactability is read at the tap, after any click that ExecuteLogic made first. A
            // false answer is only a report: the overlay completes the step either way.
            if (TutorialTargetHandler.FirstButton(element) is not { IsInteractable: true } button)
                return (false, "Button not interactable or missing");
            button.Click();
            return (true, done);
        });

        TutorialTargetHandler Tab(EBottomTabType tab, Func<BottomTabHUD, Element?> find, string done) => Handler(
            On(find),
            () =>
            {
                // The tab is switched through the bar, not through the element found, so the bar
                // must still be open at the tap.
                if (Screens?.IsOpened<BottomTabHUD>() is not { } bar)
                    return (false, NoTabBar);
                bar.ClickTabForTutorial(tab);
                return (true, done);
            });
    }

    private static UIManager? Screens => Managers.GetManager<UIManager>();

    /// <summary>
    /// Returns a deferred lookup: each call asks again whether the screen is open. A closed screen
    /// gives null, the same answer as a missing control.
    /// </summary>
    private static Func<Element?> On<T>(Func<T, Element?> find) where T : UIBase =>
        () => Screens?.IsOpened<T>() is { } screen ? find(screen) : null;

    /// <summary>
    /// Names are tried in the order given, and a later one is searched only if the earlier ones
    /// matched nothing. Hidden buttons match too; the handler filters them out afterwards.
    /// </summary>
    private static Element? ByName(UIBase screen, params string[] names) =>
        names.Select(name => TutorialTargetHandler.FindButtonByName(screen.Node, name)).FirstOrDefault(found => found is not null);

    // The inventory cells are tapped as a pointer would, for they hold the item that the tap selects.
    private static bool Cell<TCell>(Func<EquipmentPopup, Element?> find, Func<TCell, bool> holdsItem) where TCell : ItemCell
    {
        // False covers a closed popup, no cell of this type, and a cell without an item, so an
        // empty cell is never clicked.
        if (On(find)()?.Get<TCell>() is not { } cell || !holdsItem(cell))
            return false;
        cell.OnPointerClick();
        return true;
    }

    /// <summary>
    /// The arguments are fixed when the handler is built, so a value known only at the tap needs an
    /// action of its own, as OpenWorkshopOnEpicPiece has. True means that Show was called, not that
    /// the screen came up.
    /// </summary>
    private static Func<(bool, string)> ShowScreen<T>(string done, params object?[] param) where T : UIBase => () =>
    {
        if (Screens is not { } screens)
            return (false, NoScreenManager);
        screens.Show<T>(param);
        return (true, done);
    };

    private static Func<(bool, string)> HideScreen<T>(string done) where T : UIBase => () =>
    {
        if (Screens is not { } screens)
            return (false, NoScreenManager);
        screens.Hide<T>();
        return (true, done);
    };

    private static (bool, string) OpenWorkshopOnEpicPiece()
    {
        if (Screens is not { } screens || Managers.GetManager<EquipmentManager>() is not { } gear
            || Managers.GetManager<TutorialManager>() is not { } tutorial)
            return (false, "Required managers not found");
        // The slot type is read at the tap, so it reflects what the player equipped during the
        // walk. A slot holding a placeholder counts as empty, and the workshop is then not opened.
        if (!gear.EquippedItems.TryGetValue(tutorial.GetLastEquippedEpicEquipmentType(), out var piece) || piece.IsPlaceholder)
            return (false, "Epic equipment not equipped");

        screens.Show<EquipmentWorkShopPopup>(EWorkShopMode.Enhancement, piece);
        return (true, "EquipmentWorkShopPopup opened with Enhancement mode and equipment");
    }

    private static (bool, string) RefineEpicPiece()
    {
        if (Screens?.IsOpened<EquipmentWorkShopPopup>() is not { } workshop)
            return (false, "EquipmentWorkShopPopup not found");

        // The type is set before the tab is selected, so it is already in place when SelectTab
        // runs. Helmet applies only when there is no TutorialManager.
        workshop.CurrentEquipmentType = Managers.GetManager<TutorialManager>()?.GetLastEquippedEpicEquipmentType() ?? EquipmentType.Helmet;
        workshop.SelectTab(EquipmentWorkShopPopup.EWorkshopTab.Refinement);
        return (true, "Refinement tab selected");
    }
}
