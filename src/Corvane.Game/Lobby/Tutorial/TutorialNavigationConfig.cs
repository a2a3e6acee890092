/*
 * Keeps one immutable-by-convention row of settings for each guided target in a table built once,
 * when the class is first used. GetConfig looks a target up there and returns null where no row
 * exists, so callers must handle a target that was added to the enum without one. Rows that carry
 * a node name and alternative names are written out in full, and the rest go through Plain, which
 * leaves both empty.
 */
using static Corvane.Game.Lobby.Tutorial.ETutorialTarget;

namespace Corvane.Game.Lobby.Tutorial;

/// <summary>The fixed settings of every target: how far its finger moves, how it is reported, and whether a tap clicks it first.</summary>
public static class TutorialNavigationConfig
{
    /// <summary>
    /// These are distances of travel, not positions: ShowSpotlight subtracts its tap distance from
    /// the hand's resting offset. Over a target whose shorter side is 120 the hand rests at -130 -
    /// 30 = -160, so a distance of 30 swings it between -160 and -190.
    /// </summary>
    private const float Near = 30;
    private const float Far = 35;
    private const float Farthest = 40;

    /// <summary>
    /// The key is read from each row's own target, so key and row can't disagree. A second row for
    /// the same target makes ToDictionary throw while the class initializes, which breaks every
    /// later lookup, not just that target's.
    /// </summary>
    private static readonly Dictionary<ETutorialTarget, TutorialTargetConfig> _targetConfigs = new TutorialTargetConfig[]
    {
        Plain(FirstCardSelection, Near, "tutorial_card_selection", special: true),
        new(TreasureBoxListButton, "BTN_TreasureBoxList", ["TreasureBoxListButton", "TreasureBoxButton", "보물상자"], Far,
            "tutorial_25_stagereward_1st_tap", false),
        new(HeroUpgradeTabButton, "Button - HeroUpgrade", ["HeroUpgradeButton", "Button - HeroUpgradeButton", "영웅업그레이드"], Far,
            "tutorial_27_marineupgrademenu_1st_tap", false),
        new(GameStartButton, "Button - GameStart", ["GameStart", "게임시작", "Start"], Far, "tutorial_30_gamestartbutton_tap", false),
        new(PatrolButton, "Button - PatrolUI", ["PatrolUI", "순찰"], Far, "tutorial_55_autopatrolmenu_1st_tap", false),
        Plain(PatrolReceiveButton, Near, "tutorial_56_autopatrolbutton_1st_tap", special: true),
        Plain(FirstClearTreasureBox, Farthest, "tutorial_first_clear_box", special: true),
        Plain(TreasureBoxListCloseButton, Near, "tutorial_treasure_box_list_close", special: true),
        Plain(FirstChipInInventory, Near, "tutorial_first_chip", special: true),
        Plain(ChipEquipButton, Far, "tutorial_chip_equip", special: true),
        Plain(EquipmentTab, Near, "tutorial_equipment_tab", special: false),
        Plain(FirstEquipmentInInventory, Near, "tutorial_first_equipment", special: true),
        Plain(EquipmentEquipButton, Far, "tutorial_equipment_equip", special: true),
        Plain(HeroUpgradeUIButton, Near, "tutorial_hero_upgrade_ui_button", special: false),
        Plain(FirstHeroUpgradeButton, Far, "tutorial_first_hero_upgrade", special: true),
        Plain(HeroUpgradeBackButton, Near, "tutorial_hero_upgrade_back", special: false),
        Plain(LobbyTabButton, Far, "tutorial_lobby_tab", special: false),
        Plain(UnitUpgradeTabButton, Far, "tutorial_unit_upgrade_tab", special: false),
        Plain(TurretUnitSlot, Near, "tutorial_turret_slot", special: true),
        Plain(TurretUpgradeButton, Far, "tutorial_turret_upgrade", special: true),
        Plain(UnitUpgradeCloseButton, Near, "tutorial_unit_upgrade_close", special: false),
        Plain(DungeonButton, Far, "tutorial_dungeon", special: false),
        Plain(LuckyDungeonButton, Far, "tutorial_lucky_dungeon", special: false),
        Plain(EnhancementTabButton, Far, "tutorial_epic_equipment_enhancement_tab", special: false),
        Plain(WorkshopRefinementButton, Far, "tutorial_epic_equipment_refinement_tab", special: false),
    }.ToDictionary(config => config.target);

    /// <summary>The target's settings; none for <see cref="None"/>.</summary>
    public static TutorialTargetConfig? GetConfig(ETutorialTarget target) => _targetConfigs.GetValueOrDefault(target);

    /// <summary>
    /// The name becomes an empty string and the alternatives an empty list, never null, so a reader
    /// can loop over them without a check.
    /// </summary>
    private static TutorialTargetConfig Plain(ETutorialTarget target, float distance, string analyticsEventName, bool special) =>
        new(target, "", [], distance, analyticsEventName, special);
}
