/*
 * Builds the popup's element tree and wires it to the handlers of the class. The subclass supplies
 * the table through BuildTable; slots, heading, guide and buttons are laid out here for each popup
 * alike. Animations and Context are made last, from those same elements, so BuildTable must not
 * read them except in handlers that run later. Showing, fading and blocking taps then work through
 * the fields filled here.
 */
namespace Corvane.Game.Battle.CardScreens;

public abstract partial class CardPopupBase
{
    private const float SlotBarMargin = 44;
    /// <summary>
    /// Bottom padding of the body, so that its centred rows end above the slot bar.
    /// </summary>
    private const float SlotBarRoom = 420;

    // The refresh button swells to 1.3 times its size as it arrives; its neighbours keep clear of that.
    private const float RefreshOvershoot = 64;

    private Element _root = null!;
    private CanvasGroup _mainFadeGroup = null!;
    private Label _titleText = null!;
    private Button _membershipButton = null!;
    private UnitSlotComponent[] _unitSlotComponents = null!;

    protected CardSelectionModeContext Context { get; private set; } = null!;

    protected CardSelectionAnimationService Animations { get; private set; } = null!;

    /// <summary>The card widgets, and whatever else lies on the table.</summary>
    protected abstract Element[] BuildTable(out CardChoiceUI[] cards);

    protected sealed override Element Build()
    {
        var table = new Element("Table").Over(BuildTable(out var cards));
        var slotBar = Panel(Row(Nest(out _unitSlotComponents, CardSelectionUnitSlotService.SlotCount)).Gap(20))
            .Pad(26).Pin(Anchor.Bottom, 0, SlotBarMargin);

        var heading = Stack(
            Ribbon(out _titleText).Behind(CardLook.Sunburst(1250, Theme.Gold.Top.WithAlpha(0.5f))).As(out var title),
            Nest(out CardSelectionToastService toast));

        var buttons = Row(
            Row(Button(out Button refreshButton, Row(Icon(Icons.Ad, 84), Heading(out var refreshCount)).Gap(16), Tone.Secondary)
                .OnClick(OnRefreshButtonClicked)).As(out var refreshPanel),
            Button(out Button claimButton, "card_claim").OnClick(OnClaimButtonClicked),
            IconButton(out _membershipButton, "ui/cards/no_ads", Tone.Rare).Size(148).Pad(20).OnClick(OnMembershipButtonClicked)
                .ButtonClick())
            .Gap(RefreshOvershoot);

        // The slots come first, so that a card flies in front of them.
        var body = FullScreen(
                slotBar,
                heading,
                Row(Heading(out var guide).Tinted(Theme.Muted)).Height(110),
                table,
                buttons.Height(220).Pad(0, Theme.GapLarge, 0, 0))
            .Gap(0).Pad(Theme.Gap, 0, Theme.Gap, SlotBarRoom).Justify(Align.Center).With(out _mainFadeGroup);
        // The dimmer lies outside _mainFadeGroup, so blocking taps or fading the body leaves it as
        // it is; a fade of _root takes both.
        _root = new Element("Popup").Stretch().Over(Dimmer(), body);

        // The index handed over must be the slot's place in the array, since OnUnitSlotClicked
        // looks the slot up by it.
        foreach (var (index, slot) in _unitSlotComponents.Index())
            slot.Initialize(index, OnUnitSlotClicked, OnSelectedCardsInfoClicked);
        foreach (var (index, card) in cards.Index())
        {
            card.Element.Named($"Card{index}").Size(CardChoiceUI.Width, CardChoiceUI.Height).Pin(Anchor.Center).Hidden();
            // Each pass has its own card variable, so the handler reports the widget that was
            // tapped, not the last one.
            card.OnCardSelected += isAd => OnCardChoiceSelected(card, isAd);
        }

        Animations = new CardSelectionAnimationService(_root, title, slotBar);
        Context = new CardSelectionModeContext
        {
            CardChoiceUIs = cards,
            UnitSlotService = new CardSelectionUnitSlotService(_unitSlotComponents),
            ToastService = toast,
            CardSetupService = new CardSelectionCardSetupService(cards, table),
            GuideService = new CardSelectionGuideService(guide),
            RefreshService = new CardSelectionRefreshService(refreshPanel, refreshCount),
            HideUI = HideViaUIManager,
            ClaimButton = claimButton,
        };
        return _root;
    }
}
