using static Corvane.Game.Lobby.Tutorial.ETutorialTarget;

namespace Corvane.Game.Lobby.Tutorial;

/// <summary>Where each target is.</summary>
public static class TutorialNavigationConfig
{
    private const float Near = 30;
    private const float Far = 35;
    private const float Farthest = 40;

    private static readonly Dictionary<ETutorialTarget, TutorialTargetHandler> Handlers = new()
    {
        [TreasureBoxListButton] = On<LobbyMainUI>(lobby => lobby.GetTreasureBoxListButtonTransform(), Far),
        [FirstClearTreasureBox] = On<TreasureBoxListUI>(list => list.GetFirstTreasureButtonTransform(), Farthest),
        [TreasureBoxListCloseButton] = On<TreasureBoxListUI>(list => list.GetCloseButtonTransform()),
        [HeroUpgradeTabButton] = On<BottomTabHUD>(bar => bar.GetHeroUpgradeTabButtonTransform(), Far),
        [FirstChipInInventory] = On<EquipmentPopup>(gear => gear.GetFirstChipInventoryItemTransform()),
        [ChipEquipButton] = On<ChipDetailPopup>(chip => chip.GetChipEquipButtonTransform(), Far),
        [EquipmentTab] = On<EquipmentPopup>(gear => gear.GetEquipmentTabButtonTransform()),
        [FirstEquipmentInInventory] = On<EquipmentPopup>(gear => gear.GetFirstEquipmentInventoryItemTransform()),
        [EquipmentEquipButton] = On<EquipmentPopup>(gear => gear.GetEquipmentEquipButtonTransform(), Far),
        [HeroUpgradeUIButton] = On<EquipmentPopup>(gear => gear.GetHeroUpgradeButtonTransform()),
        [FirstHeroUpgradeButton] = On<HeroUpgradeUI>(hero => hero.GetFirstUpgradeOptionButtonTransform(), Far),
        [HeroUpgradeBackButton] = On<HeroUpgradeUI>(hero => hero.GetCloseButtonTransform()),
        [LobbyTabButton] = On<BottomTabHUD>(bar => bar.GetLobbyTabButtonTransform(), Far),
        [GameStartButton] = On<LobbyMainUI>(lobby => lobby.GetGameStartButtonTransform(), Far),
        [UnitUpgradeTabButton] = On<BottomTabHUD>(bar => bar.GetUnitUpgradeTabButtonTransform(), Far),
        [TurretUnitSlot] = On<UnitUpgradeUI>(units => units.GetFirstSlotTransform()),
        [TurretUpgradeButton] = On<UnitUpgradeDetailPopupUI>(unit => unit.GetUpgradeButtonTransform(), Far),
        [UnitUpgradeCloseButton] = On<UnitUpgradeDetailPopupUI>(unit => unit.GetCloseButtonTransform()),
        [PatrolButton] = On<LobbyMainUI>(lobby => lobby.GetPatrolButtonTransform(), Far),
        [PatrolReceiveButton] = On<PatrolUI>(patrol => patrol.GetReceiveButtonTransform()),
        [DungeonButton] = On<BottomTabHUD>(bar => bar.GetHeadquarterTabButtonTransform(), Far),
        [LuckyDungeonButton] = On<DungeonSelectUI>(dungeons => dungeons.GetLuckyDungeonSlotButtonTransform(), Far),
        [EnhancementTabButton] =
            On<EquipmentPopup>(gear => gear.GetEnhancementTabButtonTransform(), Far) with { SpecialHandling = OpenWorkshopOnEpicPiece },
        [WorkshopRefinementButton] =
            On<EquipmentWorkShopPopup>(shop => shop.GetRefinementTabButtonTransform(), Far) with { SpecialHandling = RefineEpicPiece },
    };

    private static UIManager Screens => Managers.Get<UIManager>();

    private static EquipmentType EpicSlot => Managers.Get<TutorialManager>().GetLastEquippedEpicEquipmentType();

    public static TutorialTargetHandler GetHandler(ETutorialTarget target) => Handlers[target];

    private static TutorialTargetHandler On<T>(Func<T, Element?> find, float distance = Near) where T : UIBase =>
        new(() => Screens.IsOpened<T>() is { } screen ? find(screen) : null, distance);

    private static void OpenWorkshopOnEpicPiece()
    {
        if (Managers.Get<EquipmentManager>().EquippedItems.TryGetValue(EpicSlot, out var piece) && !piece.IsPlaceholder)
            Screens.Show<EquipmentWorkShopPopup>(EWorkShopMode.Enhancement, piece);
    }

    private static void RefineEpicPiece()
    {
        if (Screens.IsOpened<EquipmentWorkShopPopup>() is not { } workshop)
            return;

        workshop.CurrentEquipmentType = EpicSlot;
        workshop.SelectTab(EquipmentWorkShopPopup.EWorkshopTab.Refinement);
    }
}
