using System.Globalization;

namespace Corvane.Game.Lobby.Tutorial;

/// <summary>The controls at which the tutorial can point. A second name for a value selects the same target.</summary>
public enum ETutorialTarget
{
    None = 0,
    FirstCardSelection = 1,
    TreasureBoxListButton = 2,
    TreasureBoxButton = TreasureBoxListButton,
    FirstClearTreasureBox = 3,
    TreasureBoxReward = FirstClearTreasureBox,
    TreasureBoxListCloseButton = 4,
    HeroUpgradeTabButton = 5,
    HeroUpgradeButton = HeroUpgradeTabButton,
    FirstChipInInventory = 6,
    ChipEquipButton = 7,
    EquipmentTab = 8,
    FirstEquipmentInInventory = 9,
    EquipmentEquipButton = 10,
    HeroUpgradeUIButton = 11,
    FirstHeroUpgradeButton = 12,
    FirstHeroUpgrade = FirstHeroUpgradeButton,
    HeroUpgradeBackButton = 13,
    LobbyTabButton = 14,
    BackToLobbyButton = LobbyTabButton,
    GameStartButton = 15,
    UnitUpgradeTabButton = 16,
    UnitUpgradeButton = UnitUpgradeTabButton,
    TurretUnitSlot = 17,
    TurretUnit = TurretUnitSlot,
    TurretUpgradeButton = 18,
    UnitUpgradeCloseButton = 19,
    PatrolButton = 20,
    PatrolReceiveButton = 21,
    DungeonButton = 22,
    LuckyDungeonButton = 23,
    EnhancementTabButton = 24,
    WorkshopRefinementButton = 25,
}

public static class TutorialTargetNames
{
    // Of a value's names the first declared is the one that logs write; the enumeration's own text may pick a second name.
    private static readonly Dictionary<ETutorialTarget, string> Names = typeof(ETutorialTarget)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .OrderBy(field => field.MetadataToken)
        .GroupBy(field => (ETutorialTarget)field.GetValue(null)!)
        .ToDictionary(group => group.Key, group => group.First().Name);

    /// <summary>The target's first name, whichever of its names the value came by.</summary>
    public static string Name(this ETutorialTarget target) => Names.GetValueOrDefault(target) ?? ((int)target).ToString(CultureInfo.InvariantCulture);
}
