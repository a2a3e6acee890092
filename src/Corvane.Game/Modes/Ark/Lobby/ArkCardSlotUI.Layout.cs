/*
 * Builds the card slot as one tappable stack: four backgrounds, then the column with icon, name
 * and description, then the state overlays. The backgrounds start hidden, and Redraw switches them
 * and the overlays by card type and state. Taps go through OnTapped to the owner's action.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkCardSlotUI
{
    private Image _cardIcon = null!;
    private Label _nameText = null!;
    private Label _descriptionText = null!;
    private Label _rankText = null!;
    /// <summary>
    /// Kept apart from its label so that an empty slot can hide the whole tag and not just blank
    /// the number.
    /// </summary>
    private Element _rankTag = null!;
    /// <summary>
    /// Shown for Spawn cards only; they share the normal background, so this star sets them apart
    /// from Common cards.
    /// </summary>
    private Element _spawnCardIcon = null!;
    private Element _lockOverlay = null!;
    private Element _equippedOverlay = null!;
    private Element _notOwnedOverlay = null!;
    private Element _unavailableOverlay = null!;
    private Label _unavailableText = null!;
    private Element _nextEquipOverlay = null!;
    private Button _button = null!;
    /// <summary>
    /// At most one of these four is active: Redraw hides them all before it shows the one LookOf
    /// picks. A fifth look must also join TypeLooks, or it stays on when the slot is given another
    /// card.
    /// </summary>
    private Element _normalLook = null!;
    private Element _chainLook = null!;
    private Element _combineLook = null!;
    private Element _upgradeLook = null!;

    protected override Element Build() =>
        Stack(
                Look(out _normalLook, ECardType.Common),
                Look(out _chainLook, ECardType.Chain),
                Look(out _combineLook, ECardType.Combo),
                Look(out _upgradeLook, ECardType.Promotion),
                Column(
                        Stack(
                                Shape(Theme.Well).Stretch(),
                                Icon(out _cardIcon, 150),
                                Icon(Icons.Star, 56).Pin(Anchor.BottomLeft, 4, 4).As(out _spawnCardIcon).Hidden(),
                                Tag(out _rankText).Pin(Anchor.TopRight, -4, -4).As(out _rankTag))
                            .Size(184),
                        // A long name shrinks further before it would break inside a word.
                        Caption(out _nameText).Wrap().Width(230).Also(_ => _nameText.Style = _nameText.Style with { MinSize = 28 }),
                        Note(out _descriptionText).FontSize(36).Width(230).Hidden())
                    .Gap(6).Pad(10),
                Shape(Theme.Selection).Stretch(-6).PassThrough().As(out _equippedOverlay).Hidden(),
                Shape(Theme.Well).Stretch().PassThrough().As(out _notOwnedOverlay).Hidden(),
                Stack(Shape(Theme.Well).Stretch(), Caption(out _unavailableText).Wrap().Width(220))
                    .Stretch().PassThrough().As(out _unavailableOverlay).Hidden(),
                Veil(out _lockOverlay, Icons.Lock),
                Highlight(out _nextEquipOverlay))
            .Width(250)
            .Tappable(out _button).OnClick(OnTapped).SilentWhile(() => CardData is null); // an empty slot does nothing

    private static Element Look(out Element look, ECardType type) =>
        Shape(Theme.Card(CardLook.ColorsOf(type))).Stretch().As(out look).Hidden();
}
