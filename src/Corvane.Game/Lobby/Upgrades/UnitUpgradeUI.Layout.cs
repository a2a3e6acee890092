/*
 * Lays out the unit upgrade page: the currency box, a panel with the critical damage bonus and the
 * skin skill button, and a scrolling grid of unit slots. Build only creates the slots; each still
 * needs its Initialize call before it shows a unit.
 */
namespace Corvane.Game.Lobby.Upgrades;

public sealed partial class UnitUpgradeUI
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private Label _criticalMultiplierText = null!;
    private Button _skinSkillEquipButton = null!;
    /// <summary>
    /// Empty until Build, which nests as many slots as UnitTypes has entries, three to a row.
    /// </summary>
    private UnitUpgradeSlot[] _upgradeSlots = [];
    private ScrollView _scrollRect = null!;
    private Sequence? _slotsAnimationSequence;

    protected override Element Build() =>
        Page(
            Nest(out _topCurrencyBox),
            Panel(Row(
                Icon(EHeroUpgradeParameter.CriticalDamage.GetIconPath(), 130),
                Column(Body("ui_critical_damage_bonus").Left(), Note("unit_upgrade_bonus_hint").Left()).Gap(0).Flex(),
                Title(out _criticalMultiplierText).Tinted(Theme.Accent),
                IconButton(out _skinSkillEquipButton, Icons.Star, Tone.Rare).ButtonClick().OnClick(() => UIManager.Show<UnitSkinSkillEquipPanelUI>())))
                .Pad(Theme.Margin, Theme.Gap),
            Scroll(out _scrollRect, Grid(3, Nest(out _upgradeSlots, UnitTypes.Length))).Flex()).AboveTabBar();
}
