namespace Corvane.Game.Lobby.Tutorial;

/// <summary>The controls at which the tutorial can point.</summary>
public enum ETutorialTarget
{
    None = 0,
    TreasureBoxListButton = 2,
    FirstClearTreasureBox,
    TreasureBoxListCloseButton,
    HeroUpgradeTabButton,
    FirstChipInInventory,
    ChipEquipButton,
    EquipmentTab,
    FirstEquipmentInInventory,
    EquipmentEquipButton,
    HeroUpgradeUIButton,
    FirstHeroUpgradeButton,
    HeroUpgradeBackButton,
    LobbyTabButton,
    GameStartButton,
    UnitUpgradeTabButton,
    TurretUnitSlot,
    TurretUpgradeButton,
    UnitUpgradeCloseButton,
    PatrolButton,
    PatrolReceiveButton,
    DungeonButton,
    LuckyDungeonButton,
    EnhancementTabButton,
    WorkshopRefinementButton,
}
