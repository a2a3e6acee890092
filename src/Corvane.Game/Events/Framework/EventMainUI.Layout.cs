/*
 * Lays out the event screen and holds the table that ties an event to its tab and panel. The index
 * in Slots is shared by _tabButtons and _panels, so the three must keep the same length and order.
 * Build makes a hidden tab for each slot but no panel: EnsurePanel calls a slot's Create under
 * _panelRoot when its event is first listed. UpdateTabButtonsVisibility then shows the tabs of the
 * listed events.
 */
namespace Corvane.Game.Events.Framework;

public sealed partial class EventMainUI
{
    // One tab to each event that has a panel; the two lucky rolls share the place of whichever runs. A tab names its event
    // shortly, so that every running event's tab fits in one row.
    private static readonly PanelSlot[] Slots =
    [
        new(EEventType.CurtainCall, typeof(CurtainCallEventPanel), "event_tab_curtaincall", Icons.Star, "Lobby.Event.CurtainCall",
            parent => Widget.Create<CurtainCallEventPanel>(parent)),
        new(EEventType.LuckyMinion, typeof(LuckyMinionEventPanel), "event_tab_luckyminion", Icons.Gift, "Lobby.Event.LuckyMinion",
            parent => Widget.Create<LuckyMinionEventPanel>(parent)),
        new(EEventType.Garanbee, typeof(GaranbeeEventPanel), "event_tab_garanbee", Icons.Gem, "Lobby.Event.Garanbee",
            parent => Widget.Create<GaranbeeEventPanel>(parent)),
        new(EEventType.LuckyRoll, typeof(LuckyRollEventPanel), "event_tab_luckyroll", Icons.Ticket, "Lobby.Event.LuckyRoll",
            parent => Widget.Create<LuckyRollEventPanel>(parent)),
        new(EEventType.LuckyRoll2, typeof(LuckyRoll2EventPanel), "event_tab_luckyroll2", Icons.Ticket, "Lobby.Event.LuckyRoll2",
            parent => Widget.Create<LuckyRoll2EventPanel>(parent)),
        new(EEventType.LuckyCapsule, typeof(LuckyCapsuleEventPanel), "event_tab_luckycapsule", LuckyCapsuleArt.Machine, "Lobby.Event.LuckyCapsule",
            parent => Widget.Create<LuckyCapsuleEventPanel>(parent)),
        new(EEventType.WastelandRevival, typeof(WastelandRevivalEventPanel), "event_tab_wasteland", WastelandRevivalArt.Stages[3], "Lobby.Event.WastelandRevival",
            parent => Widget.Create<WastelandRevivalEventPanel>(parent)),
        new(EEventType.FindGoldenZergling, typeof(ZerglingEventPanel), "event_tab_zergling", Icons.Search, "Lobby.Event.Zergling",
            parent => Widget.Create<ZerglingEventPanel>(parent)),
    ];


    /// <summary>
    /// An entry stays null until EnsurePanel makes the panel, which later openings reuse.
    /// </summary>
    private readonly IEventPanel?[] _panels = new IEventPanel?[Slots.Length];
    private TabButton[] _tabButtons = null!;
    private SharedTextSize _tabNames = null!;
    private Button _closeButton = null!;
    private Element _panelRoot = null!;
    private Element _navigationBlockOverlay = null!;
    /// <summary>
    /// Covers the tabs and panels but not the header, so the close button stays outside the fade
    /// and the input lock of the loading.
    /// </summary>
    private CanvasGroup _contentGroup = null!;
    private Element _emptyNotice = null!;

    /// <summary>
    /// Repeat has to run before the row's Also, because ForStackedTabs takes the buttons that Tab
    /// stores. The navigation block comes after the row in the stack, to lie over the tabs when it
    /// is shown.
    /// </summary>
    protected override Element Build() =>
        Page(
            Header("lobby_events", out _closeButton).Also(_ => _closeButton.Clicked = OnCloseButtonClicked),
            Column(
                    Stack(
                        Row(Repeat(Slots.Length, Tab)).Gap(Theme.GapSmall).Pad(Theme.Margin, 0)
                            .Also(_ => _tabNames = SharedTextSize.ForStackedTabs(_tabButtons)),
                        new Element("NavigationBlock").Stretch().Background(new BoxStyle(Color.Clear)).As(out _navigationBlockOverlay)
                            .Hidden()),
                    // With a second row of tabs a tall panel goes below the fold: it scrolls.
                    Scroll(Stack(Paragraph("event_none_running").Tinted(Theme.Muted).As(out _emptyNotice).Hidden()).As(out _panelRoot)).Flex())
                .Gap(Theme.Gap).Flex().With(out _contentGroup));

    private Element Tab(int index)
    {
        // The first call makes the array for the rest, since the out argument below writes
        // straight into its element.
        _tabButtons ??= new TabButton[Slots.Length];
        var slot = Slots[index];
        // Silent, because SelectTab plays the click itself, and then only when it accepts the tap.
        var tab = IconTab(out _tabButtons[index], slot.Icon, slot.TabKey, $"Tab{slot.EventType}", stacked: true)
            .RedDot(slot.RedDotNode).Silent().OnClick(() => SelectTab(slot.EventType)).Hidden();
        return tab;
    }

    /// <summary>
    /// Create is a delegate, so that listing a slot in the table does not build its panel.
    /// </summary>
    private sealed record PanelSlot(
        EEventType EventType, Type PanelType, string TabKey, string Icon, string RedDotNode, Func<Node, IEventPanel> Create);
}
