/*
 * Builds the lobby's element tree and keeps handles to the parts that the rest of the panel
 * changes later. Build stacks the sections, and each section method fills its fields through out
 * arguments, so the fields are unusable until Build has run. Positions set here are the
 * closed-list state: the unit list and the floating box start hidden, and the Deck methods move,
 * show and hide the boxes afterwards. Sizes and offsets shared by several sections are constants
 * at the top.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkLobbyPanel
{
    /// <summary>
    /// Sets both the length of the image array and the number of icons built, and through that
    /// array the number of enemies picked for the preview.
    /// </summary>
    public const int EnemyPreviewCount = 5;
    private const float PictureWidth = 1440;
    private const float PictureHeight = 1700;
    /// <summary>
    /// Height of the deck above the bottom edge. The row with the units button and attack power is
    /// placed from it, at 640 + 430 = 1070, so the two move together when it is changed.
    /// </summary>
    private const float SlotRowY = 640;

    /// <summary>
    /// The null! initialisers only quiet the compiler. The real values arrive through the out
    /// arguments during Build, so nothing may read these fields earlier.
    /// </summary>
    private CanvasGroup _topCanvasGroup = null!;
    /// <summary>
    /// The same element as the canvas group above: one handle serves fading and switching, the
    /// other position.
    /// </summary>
    private Element _topRectTransform = null!;
    private CanvasGroup _bottomCanvasGroup = null!;
    private Element _bottomRectTransform = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private Label _countdownText = null!;
    private Element _stageNameBox = null!;
    private Element _stageInfoBox = null!;
    private Element _enemyBox = null!;
    private CanvasGroup _enemyListCanvasGroup = null!;
    /// <summary>
    /// Created at full length up front, because EnemyBox fills it by index while the icons are
    /// being built.
    /// </summary>
    private readonly Image[] _enemyImageList = new Image[EnemyPreviewCount];
    private Element _slotBox = null!;
    private Element _rightButtonBox = null!;
    private Element _buttonBox = null!;
    private CanvasGroup _buttonBoxCanvasGroup = null!;
    private Element _attackPowerBox = null!;
    private Button _attackPowerButton = null!;
    private CanvasGroup _attackBoxCanvasGroup = null!;
    private Label _attackPowerText = null!;
    private RedDotComponent _attackPowerRedDot = null!;
    private Button _arkInfoButton = null!;
    private Button _rewardListButton = null!;
    /// <summary>
    /// The rewards button has its own element and canvas group, since opening the unit list shifts
    /// and fades it separately from the column it sits in.
    /// </summary>
    private Element _rewardListButtonRectTransform = null!;
    private CanvasGroup _rewardListButtonCanvasGroup = null!;
    private Button _stageInfoButton = null!;
    private Button _rankingButton = null!;
    private Button _shopButton = null!;
    private RedDotComponent _shopButtonRedDot = null!;
    private Button _subRewardButton = null!;
    private Button _moduleListButton = null!;
    private Button _patrolButton = null!;
    private RedDotComponent _patrolButtonRedDot = null!;
    private Button _startButton = null!;
    private Button _BTN_GoToLobby = null!;
    private Button _unitButton = null!;
    private RedDotComponent _unitButtonRedDot = null!;
    private Image _rawImage = null!;

    /// <summary>
    /// The deck and the unit list use the same widget type; places are set up with Init, list rows
    /// with InitForList.
    /// </summary>
    private WidgetList<ArkUnitSlotUI> _equippedSlots = null!;
    private WidgetList<ArkUnitSlotUI> _unitList = null!;
    private Element _unitListBox = null!;
    private CanvasGroup _unitListCanvasGroup = null!;
    private Element _unitSelectionBox = null!;
    /// <summary>
    /// One width for the three buttons of the floating box, so they line up whichever of them are
    /// active.
    /// </summary>
    private const float SelectionButtonWidth = 230;
    private Button _unitSelectButton = null!;
    private Button _unitEditButton = null!;
    private RedDotComponent _unitEditButtonRedDot = null!;
    private Button _unitDeselectButton = null!;
    /// <summary>
    /// Indexed by place number: the button at index 3 edits place 3, which WireDeckButtons relies
    /// on.
    /// </summary>
    private readonly Button[] _slotEditButtons = new Button[SlotCount];
    private Button _slotEditOverlayButton = null!;
    private Button _slotEditOverlayButton2 = null!;
    private Button _unitListScrollDownButton = null!;
    private Button _unitListScrollDownButton2 = null!;

    private Label _stageNameText = null!;
    private Slider _subStageGaugeSlider = null!;
    private Label _subStageGaugeText = null!;
    /// <summary>
    /// A plain shape used as a second gauge. It has no value of its own; UpdateStageRewardUI sets
    /// its width from the count of rewards reached.
    /// </summary>
    private Element _mainStageGaugeImage = null!;
    private Image _subRewardImage = null!;
    private Label _subRewardCountText = null!;
    private WidgetList<ArkModuleIconSlot> _moduleIcons = null!;
    private Label _moduleEmptyText = null!;

    /// <summary>The picture's resting height (900) puts the ship just above the deck.</summary>
    private static float RawImageOffsetOf(float localY) => localY - RawImageRestY + 480;

    /// <summary>
    /// The order is the drawing order, later sections over earlier ones. The unit list comes after
    /// the bottom band so it covers the start button, the deck comes after the list so it stays
    /// visible with the list open, and the floating box is last so it lies over both.
    /// </summary>
    protected override Element Build() =>
        Stack(
                Backdrop("ark/lobby_backdrop"),
                Picture(out _rawImage).Size(PictureWidth, PictureHeight).Pin(Anchor.Center, 0, RawImageOffsetOf(RawImageRestY)),
                TopBand(),
                StageName(),
                StageInfo(),
                EnemyBox(),
                ModuleStrip(),
                RightButtons(),
                AttackAndButtons(),
                BottomBand(),
                UnitList(),
                SlotRow(),
                SelectionBox())
            .Stretch();

    private Element TopBand() =>
        Column(
                Row(
                        Space(150),
                        Nest(out _topCurrencyBox).Flex(),
                        IconButton(out _BTN_GoToLobby, Icons.Home, Tone.Secondary).Size(Theme.TapSize))
                    .Gap(Theme.GapSmall),
                Pill(Icon(Icons.Clock, 56), Body(out _countdownText)).Named("SeasonCountdown"))
            .Gap(Theme.GapSmall).Pad(Theme.Margin, 40, Theme.Margin, 0)
            .Width(1440).Pin(Anchor.Top, 0, 0)
            .With(out _topCanvasGroup).As(out _topRectTransform);

    /// <summary>
    /// Downward offsets from the top are negative. This box starts at 330 and is 170 high, so it
    /// ends at 500, where the stage info begins.
    /// </summary>
    private Element StageName() =>
        Row(
                Display(out _stageNameText).FontSize(120).Named("StageName"),
                IconButton(out _stageInfoButton, Icons.Info, Tone.Secondary))
            .Gap(Theme.Gap)
            .Width(1100).Height(170).Pin(Anchor.Top, 0, -330)
            .As(out _stageNameBox);

    /// <summary>
    /// Holds two gauges in one stack: the bar with its text shows progress to the next reward, and
    /// the thin strip pinned 22 below shows rewards already reached. The strip starts at width 0
    /// and grows from its left end.
    /// </summary>
    private Element StageInfo() =>
        Row(
                Stack(
                        Row(Bar(out _subStageGaugeSlider, out _subStageGaugeText, Tone.Primary).Width(560)),
                        Shape(Theme.BarFill(Tone.Confirm)).Height(14).Width(0).As(out _mainStageGaugeImage).Pin(Anchor.BottomLeft, 0, -22))
                    .Width(600),
                Stack(Shape(Theme.Well).Stretch(), Icon(out _subRewardImage, 110), Caption(out _subRewardCountText).Pin(Anchor.Bottom, 0, 4))
                    .Size(150).Tappable(out _subRewardButton).Silent())
            .Gap(Theme.Gap)
            .Width(900).Height(170).Pin(Anchor.Top, -120, -500)
            .As(out _stageInfoBox);

    /// <summary>
    /// Five icons of 150 take 750 of the 900 width, which leaves 150 for the gaps between them.
    /// </summary>
    private Element EnemyBox() =>
        Row(Repeat(EnemyPreviewCount, i => Icon(out _enemyImageList[i], 150)))
            .Gap(Theme.GapSmall)
            .Width(900).Height(170).Pin(Anchor.Top, 0, -700)
            .With(out _enemyListCanvasGroup).As(out _enemyBox);

    /// <summary>
    /// The note and the icon list share the strip: UpdateModuleIcons shows the note only when no
    /// module is owned. The list takes the height left over and scrolls, so the number of modules
    /// does not change the strip's size.
    /// </summary>
    private Element ModuleStrip() =>
        Column(
                MenuButton(out _moduleListButton, "ark/module", "ark_modules").Silent(),
                Space(12),
                Note(out _moduleEmptyText, "ark_module_none").FontSize(36).Width(230).Tinted(Theme.Muted),
                Scroll(Column().Gap(Theme.GapSmall).Items(out _moduleIcons)).Flex())
            .Gap(Theme.GapSmall)
            .Width(230).Height(900).Pin(Anchor.TopLeft, Theme.Margin, -900);

    /// <summary>
    /// Pinned to the right edge with a negative offset. The open-list layout flips the sign of the
    /// box's x, so a pin to another edge would break that move.
    /// </summary>
    private Element RightButtons() =>
        Column(
                MenuButton(out _rankingButton, Icons.Trophy, "ark_ranking"),
                MenuButton(out _shopButton, Icons.Shop, "ark_shop").Silent().RedDot(out _shopButtonRedDot),
                MenuButton(out _patrolButton, "ui/lobby/patrol", "ark_patrol").RedDot(out _patrolButtonRedDot),
                MenuButton(out _rewardListButton, Icons.Gift, "ark_rewards")
                    .With(out _rewardListButtonCanvasGroup).As(out _rewardListButtonRectTransform))
            .Gap(Theme.GapLarge)
            .Width(230).Height(1000).Pin(Anchor.TopRight, -Theme.Margin, -900)
            .As(out _rightButtonBox);

    /// <summary>
    /// The units button and the attack power have separate boxes and canvas groups because the list
    /// layouts switch each of them. The help button belongs to neither box and is not switched by
    /// those layouts.
    /// </summary>
    private Element AttackAndButtons() =>
        Row(
                Column(
                        Button(out _unitButton, Row(Icon("ark/units", Theme.IconSmall), Body("ark_units")).Gap(8), Tone.Secondary)
                            .RedDot(out _unitButtonRedDot))
                    .With(out _buttonBoxCanvasGroup).As(out _buttonBox),
                Pill(Icon(Icons.Sword, 72), Title(out _attackPowerText).Tinted(Theme.Accent), Icon(Icons.Upgrade, 64))
                    .Named("AttackPowerBox").MinHeight(Theme.TapSize)
                    .Tappable(out _attackPowerButton).RedDot(out _attackPowerRedDot)
                    .With(out _attackBoxCanvasGroup).As(out _attackPowerBox),
                IconButton(out _arkInfoButton, Icons.Help, Tone.Quiet).Silent())
            .Gap(Theme.Gap)
            .Width(1360).Height(150).Pin(Anchor.Bottom, 0, SlotRowY + 430);

    /// <summary>
    /// Five edit buttons of 256 with four gaps of 14 take 1280 + 56 = 1336, which fits the 1400
    /// width. The places use the same gap so each button stays under its place; change both gaps
    /// together. The two tap areas stretch over the places only, so the edit buttons below remain
    /// reachable while the overlays are on.
    /// </summary>
    private Element SlotRow() =>
        Column(
                Stack(
                    Row().Gap(14).Items(out _equippedSlots),
                    Row(
                            Stack().Flex().TapArea(out _slotEditOverlayButton).Named("SlotEditOverlay"),
                            Stack().Flex().TapArea(out _slotEditOverlayButton2).Named("SlotEditOverlay2"))
                        .Stretch()),
                // A place's edit button opens the list as the unit button does, with the lobby's click.
                Row(Repeat(SlotCount, i => IconButton(out _slotEditButtons[i], Icons.Edit, Tone.Quiet, $"SlotEditButton{i}").Size(256, 96)))
                    .Gap(14))
            .Gap(Theme.GapSmall)
            .Width(1400).Pin(Anchor.Bottom, 0, SlotRowY)
            .As(out _slotBox);

    /// <summary>
    /// Starts hidden to agree with _isUnitListOpen, which starts false. It offers two buttons for
    /// closing, one in the heading and one under the grid, both wired to the same handler.
    /// </summary>
    private Element UnitList() =>
        Panel(
                Row(
                        Heading("ark_unit_list").Left().Flex(),
                        IconButton(out _unitListScrollDownButton, Icons.Down, Tone.Secondary)),
                ScrollGrid(out _unitList, 5).Flex(),
                Button(out _unitListScrollDownButton2, "ark_unit_list_close", Tone.Quiet).Small())
            .Gap(Theme.GapSmall)
            .Width(1400).Height(1020).Pin(Anchor.Bottom, 0, 0)
            .With(out _unitListCanvasGroup).As(out _unitListBox).Hidden();

    private Element BottomBand() =>
        // The band rests on the bottom edge, where the opening slides it back to; the button stands clear of the edge within it.
        Column(
                Button(out _startButton, Title("ark_start").FontSize(96)).Large().Named("StartButton"))
            .Pad(0, 0, 0, 300)
            .Width(1440).Pin(Anchor.Bottom, 0, 0)
            .With(out _bottomCanvasGroup).As(out _bottomRectTransform);

    // The box stands on the place or row tapped, so its buttons are stacked to fit within one.
    private Element SelectionBox() =>
        Column(
                Button(out _unitSelectButton, "ark_unit_select", Tone.Confirm).Small().Width(SelectionButtonWidth),
                Button(out _unitEditButton, "ark_unit_edit", Tone.Secondary).Small().Width(SelectionButtonWidth).RedDot(out _unitEditButtonRedDot),
                Button(out _unitDeselectButton, "ark_unit_detach", Tone.Danger).Small().Width(SelectionButtonWidth))
            .Gap(8).Pad(Theme.GapSmall)
            .Background(Theme.Panel)
            .Pin(Anchor.Center)
            .As(out _unitSelectionBox).Hidden();
}
