/*
 * Builds the HUD's element tree and fills the fields that the other parts of the class work with.
 * Build composes the screen from one method per region, and each field is assigned there through
 * an out parameter or As. The fields are therefore null until Build has run, and OnAttached and
 * all message handlers rely on it having done so. Panels marked Hidden take their place in the
 * layout at once and wait for a handler or a mode's service to show them.
 */
namespace Corvane.Game.Battle.Hud;

public sealed partial class GameUI
{
    /// <summary>The height of the band with the stage's name. The level bar hangs below it.</summary>
    internal const float TopBandHeight = 230;

    private const float CornerButtonSize = 156;
    /// <summary>How far down from the top the band and the level bar reach, in design units. Floating numbers stay below.</summary>
    internal const float UnderLevelBar = 350;
    /// <summary>
    /// BunkerNumberOffset in the gauges is measured from the centre of the health bar and should
    /// fall on its right half, so look at it too when this width changes.
    /// </summary>
    private const float BunkerBarWidth = 740;
    private const int HordeBuffSlots = 4;
    /// <summary>
    /// Two on each side make four widgets. HandleUnitSpawned shows no further unit type once all
    /// four are bound.
    /// </summary>
    private const int UnitSlotsPerSide = 2;

    private Label _stageNameText = null!;
    private Button _pauseButton = null!;
    private Button _gameSpeedButton = null!;
    private Label _gameSpeedText = null!;
    private Button _priorityTargetButton = null!;
    private Element _gameTimePanel = null!;
    private Label _gameTimeText = null!;
    /// <summary>
    /// The panel is what is shown, hidden and moved after the hero; the fill inside it carries the
    /// amount and the colour.
    /// </summary>
    private Element _steampackPanel = null!;
    private Box _steampackFillImage = null!;
    private Element _bossHealthPanel = null!;
    private Label _bossNameText = null!;
    private LayeredHealthBar _bossHealthBar = null!;
    private Slider _baseHealthSlider = null!;
    private Label _baseHealthText = null!;
    private Element _shieldPanel = null!;
    private Slider _shieldSlider = null!;
    private Label _shieldText = null!;
    /// <summary>
    /// Starts empty. SetUpGauges and HandleEliteHealth create the elite bars inside it at run time.
    /// </summary>
    private Element _eliteHealthBarContainer = null!;
    private EnemyInfoUI _enemyInfoUI = null!;
    /// <summary>
    /// The Ark, Punch King and Horde panels start hidden, and GameUI never switches them itself.
    /// OnAttached hands them to the services of their modes.
    /// </summary>
    private Element _arkRemainingEnemyPanel = null!;
    private Label _arkRemainingEnemyText = null!;
    private Element _punchKingPointPanel = null!;
    private Label _punchKingPointText = null!;
    private Element _hordeBuffPanel = null!;
    private HordeBuffIconComponent[] _hordeBuffIcons = null!;
    private UI_UnitStatProgress[] _unitStatProgressList = null!;

    /// <summary>
    /// Offsets from a pinned edge count upwards and to the right, so -UnderLevelBar means 350 down
    /// from the top and a negative x moves in from the right edge. The steampack's place in the
    /// centre is only its start, as HoverAt moves it once it is shown.
    /// </summary>
    protected override Element Build() =>
        FullScreen(
            new Element("EliteBars").Stretch().As(out _eliteHealthBarContainer),
            Gauge(out _steampackFillImage).Named("SteampackPanel").Size(220, 40).Pin(Anchor.Center).Hidden().As(out _steampackPanel),
            TopBand(),
            Notices().Width(960).Pin(Anchor.Top, 0, -UnderLevelBar),
            SideButtons().Pin(Anchor.TopRight, -Theme.Margin - 14, -UnderLevelBar),
            Column(Nest(out _hordeBuffIcons, HordeBuffSlots)).Gap(Theme.GapSmall).Pin(Anchor.TopLeft, Theme.Margin, -UnderLevelBar).Hidden()
                .As(out _hordeBuffPanel),
            BunkerBars().Width(BunkerBarWidth).Pin(Anchor.Bottom, 0, Theme.Gap),
            UnitStrip(),
            Nest(out _enemyInfoUI));

    private Element TopBand() =>
        Stack(
                Column(Title(out _stageNameText, "stage_loading").FontSize(68))
                    .Gap(0).Width(940).Pin(Anchor.Center, 0, -14),
                // The pause screen clicks as it opens, for the tab that it shows first.
                IconButton(out _pauseButton, Icons.Pause).Size(CornerButtonSize).Pad(30).Pin(Anchor.Left, Theme.Margin, -14)
                    .Silent().OnClick(PauseUI.ShowPauseUI),
                Button(out _gameSpeedButton, Body(out _gameSpeedText), Tone.Quiet).MinWidth(0).Size(190, CornerButtonSize).Pad(12, 0, 12, 8)
                    .Pin(Anchor.Right, -Theme.Margin, -14).OnClick(OnGameSpeedButtonClicked))
            .Height(TopBandHeight).DockTop();

    /// <summary>
    /// Each panel in this column is switched on its own: the boss by HandleBossHealth, the clock by
    /// RefreshGameTimeTextVisibility, the last two by their modes' services. The clock's minimum
    /// width suits its five characters.
    /// </summary>
    private Element Notices() =>
        Column(
                Column(
                        Row(Icon(Icons.Skull, Theme.IconSmall), Body(out _bossNameText, "ui_boss")).Gap(Theme.GapSmall),
                        Nest(out _bossHealthBar).Height(72))
                    .Gap(4).Hidden().As(out _bossHealthPanel),
                Pill(Icon(Icons.Clock, Theme.IconSmall), Heading(out _gameTimeText).Literal("00:00").MinWidth(180)).Hidden()
                    .As(out _gameTimePanel),
                Pill(Icon(Icons.Skull, Theme.IconSmall), Body(out _arkRemainingEnemyText)).Hidden().As(out _arkRemainingEnemyPanel),
                Pill(Icon(Icons.Sword, Theme.IconSmall), Heading(out _punchKingPointText).Tinted(Theme.Cyan)).Hidden()
                    .As(out _punchKingPointPanel))
            .Gap(Theme.GapSmall).PassThrough();

    /// <summary>
    /// ShowPriorityTarget tints the Image that it finds under the target button's node, so a change
    /// to what that button holds can change what gets tinted.
    /// </summary>
    private Element SideButtons() =>
        Column(
            IconButton(out Button selectedCardsInfoButton, "ui/icons/cards").Pad(18)
                .OnClick(() => UIManager.Show<SelectedCardsInfoPanel>()),
            IconButton(out _priorityTargetButton, "ui/icons/target").Pad(18).OnClick(OnPriorityTargetButtonClicked));

    /// <summary>
    /// The shield's panel is the whole bar with its icon and text, so hiding it takes the combined
    /// health figure away too, and the health bar's own text remains.
    /// </summary>
    private Element BunkerBars() =>
        Column(
                Bar(out _shieldSlider, out _shieldText).Named("ShieldBar").Height(56).Over(Icon(Icons.Shield, 76).Pin(Anchor.Left, -16, 0)).Hidden()
                    .As(out _shieldPanel),
                Bar(out _baseHealthSlider, out _baseHealthText, Tone.Confirm).Named("BaseHealthBar").Height(76)
                    .Over(Icon(Icons.Heart, 92).Pin(Anchor.Left, -24, 0)))
            .Gap(4);

    private Element UnitStrip()
    {
        // Widgets 0 and 1 go to the left of the spacer, 2 and 3 to the right. Free widgets are
        // searched from index 0, so the left side fills first.
        var slots = Nest(out _unitStatProgressList, 2 * UnitSlotsPerSide);
        return Row([.. slots[..UnitSlotsPerSide], Spacer(), .. slots[UnitSlotsPerSide..]]).Gap(Theme.GapSmall).Pad(16).Height(180)
            .DockBottom().PassThrough();
    }
}
