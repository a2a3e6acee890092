namespace Corvane.Game.Lobby.Minions;

public sealed partial class MinionUpgradeUI
{
    private Label _name = null!;
    private Label _rarity = null!;
    private Box _frame = null!;
    private Image _icon = null!;
    private MinionPreviewRenderer _preview = null!;
    private StarRow _stars = null!;
    private Label _level = null!;
    private Label _share = null!;
    private Label _passive = null!;
    private Label _elite = null!;
    private WidgetList<MinionSkillBox> _skills = null!;
    private Element _tabs = null!;
    private TabButton _levelTab = null!;
    private TabButton _promoteTab = null!;
    private Image _fragmentIcon = null!;
    private Label _fragmentText = null!;
    private CostUIComponent _cost = null!;
    private CostUIComponent _secondCost = null!;
    private Button _actionButton = null!;
    private Label _actionLabel = null!;
    private Button _equipButton = null!;
    private Label _equipLabel = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _name, out Button closeButton).Also(_ => closeButton.Clicked += Close),
                Row(
                        Stack(ItemFrame(out _frame, out _icon, 300), Nest(out _preview)),
                        Column(
                                Body(out _rarity).Left(),
                                Stars(out _stars, 4, Theme.IconSize),
                                Caption(out _level).Left().Tinted(Theme.Accent),
                                Price(out _fragmentIcon, out _fragmentText))
                            .Gap(Theme.GapSmall)
                            .Flex())
                    .Gap(Theme.Gap),
                Column(Stat("minion_succession", out _share), Stat("minion_passive_atk", out _passive), Stat("elite_boss_damage_bonus", out _elite))
                    .Gap(Theme.GapSmall),
                Section("minion_skills"),
                Scroll(Column().Items(out _skills).Gap(Theme.GapSmall)).MaxHeight(1300),
                Row(Tab(out _levelTab, "minion_level_up").OnClick(ShowLevelUp), Tab(out _promoteTab, "minion_promote").OnClick(ShowPromotion))
                    .Gap(Theme.GapSmall)
                    .As(out _tabs),
                Row(Nest(out _cost), Nest(out _secondCost)).Gap(Theme.Gap),
                Row(
                        Button(out _equipButton, Body(out _equipLabel, "ui_equip"), Tone.Secondary).OnClick(OnEquipClicked),
                        Button(out _actionButton, Body(out _actionLabel, "minion_level_up"), Tone.Primary).OnClick(OnActionClicked))
                    .Gap(Theme.Gap));
}
