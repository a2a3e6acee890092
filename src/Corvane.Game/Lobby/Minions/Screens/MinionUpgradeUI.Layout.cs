/*
 * Builds the element tree of the minion upgrade popup and keeps the parts that the rest of the
 * class fills in. Build hands its controls out through out parameters, so the fields are null
 * until it has run, despite their non-null types. From top to bottom it stacks the header, the
 * figure between two arrows, rarity and race, a scrolled column of level, stats and skills, the
 * tabs, the cost and the upgrade button.
 */
namespace Corvane.Game.Lobby.Minions;

public sealed partial class MinionUpgradeUI
{
    private Label minionNameText = null!;
    private Button closeButton = null!;
    private Box _frame = null!;
    private Image _icon = null!;
    /// <summary>
    /// Shares a stack with _icon. RefreshUI makes _icon visible when this preview reports minion 0
    /// after ShowPreview.
    /// </summary>
    private MinionPreviewRenderer minionDisplay = null!;
    private Button prevMinionButton = null!;
    private Button nextMinionButton = null!;
    private RarityLabelComponent _minionRarityLabel = null!;
    private Image minionRaceBG = null!;
    private Label minionRaceText = null!;
    private Element _ratityRect = null!;
    private ScrollView _scrollRect = null!;
    private Element content = null!;
    private MinionLevelBox _levelBox = null!;
    private WidgetList<MinionStatBox> _statBoxes = null!;
    private MinionSkillBox _skillBox = null!;
    private MinionCostBox _costBox = null!;
    private Element _tabs = null!;
    private TabButton _levelUpTab = null!;
    private TabButton _rankUpTab = null!;
    private RedDotComponent _rankupTabRedDot = null!;
    private Button upgradeButton = null!;
    private Label upButtonText = null!;
    private RedDotComponent _upgradeButtonRedDot = null!;
    private InputDismissTooltip _tooltip = null!;

    protected override Element Build() =>
        Dialog(
                Header(out minionNameText, out closeButton),
                Row(
                        IconButton(out prevMinionButton, Icons.Left),
                        Stack(ItemFrame(out _frame, out _icon, 300), Nest(out minionDisplay)).Flex(),
                        IconButton(out nextMinionButton, Icons.Right))
                    .Gap(Theme.Gap),
                Row(
                        Nest(out _minionRarityLabel),
                        Stack(Picture(out minionRaceBG, MinionUtility.RaceFramePath).Stretch(), Body(out minionRaceText).Pad(36, 8)).MinWidth(240).Also(_ => minionRaceBG.Mode = ImageMode.Stretch))
                    .Gap(Theme.Gap)
                    .As(out _ratityRect),
                Scroll(out _scrollRect,
                        Column(Nest(out _levelBox), Column().Items(out _statBoxes).Gap(Theme.GapSmall), Nest(out _skillBox))
                            .Gap(Theme.GapSmall)
                            .As(out content))
                    .MaxHeight(1250),
                Row(
                        Tab(out _levelUpTab, "minion_levelup").OnClick(() => OnTabButtonClicked(0)),
                        Tab(out _rankUpTab, "minion_upgrade").OnClick(() => OnTabButtonClicked(1)).RedDot(out _rankupTabRedDot))
                    .Gap(Theme.GapSmall)
                    .As(out _tabs),
                Nest(out _costBox),
                // The button sounds as an upgrade, not as a click.
                Button(out upgradeButton, Body(out upButtonText, levelUpButtonKey), Tone.Primary).Wide().Silent().RedDot(out _upgradeButtonRedDot),
                Nest(out _tooltip))
            .Also(_ =>
            {
                // The skill box passes the tooltip on to icons it has already built, so this has
                // to wait until the tree exists.
                _skillBox.Tooltip = _tooltip;
                // Tab switching stays silent: the built-in click is off here and
                // OnTabButtonClicked plays no sound of its own.
                _levelUpTab.PlaysClickSound = _rankUpTab.PlaysClickSound = false;
            });
}
