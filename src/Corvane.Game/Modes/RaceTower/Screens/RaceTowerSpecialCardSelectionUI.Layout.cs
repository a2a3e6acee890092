/*
 * Builds the element tree of the roulette screen and fills the fields that the rest of the class
 * works with. The reels come first, then the unit places, then the two buttons, with the card
 * detail panel nested beside that column in the overlay. Both buttons are silenced by the same
 * state flags that their click handlers test again, so the two sets of conditions must change
 * together.
 */
namespace Corvane.Game.Modes.RaceTower;

public sealed partial class RaceTowerSpecialCardSelectionUI
{
    private const int ReelCount = 5;
    /// <summary>
    /// Five faces of 190 units each make a loop of 950; three show in the window and the others
    /// wait outside it, where their cards can change unnoticed.
    /// </summary>
    private const int ItemsPerReel = 5;
    private const string EmptySlotSpritePath = "Sprites/RaceTower/empty_slot";

    private Element _unitSlotsContainer = null!;
    private UnitSlotComponent[] _unitSlotComponents = null!;
    private SlotMachineItemUI[] _slotItems = null!;
    private Button _watchAdButton = null!;
    private Label _adRemainingText = null!;
    private Button _confirmButton = null!;
    private Label _title = null!;
    private RaceTowerCardDetailPanelView _cardDetailPanel = null!;
    private Element _vfxOnAllSlotSpinning = null!;
    private Element _vfxOnSpinEnd = null!;

    protected override Element Build()
    {
        // The lambda writes each reel into this local array while the tree is built; the field
        // receives it only once all are filled.
        var reels = new SlotMachineItemUI[ReelCount];
        var look = Overlay(
                Column(
                        Title(out _title, "race_tower_roulette_title").Tinted(Theme.Accent),
                        Stack(
                                Glow(Theme.Accent).Stretch().As(out _vfxOnAllSlotSpinning).Hidden(),
                                Row(Repeat(ReelCount, i => Reel(i, out reels[i]))).Gap(Theme.GapSmall),
                                Shape(Theme.Selection with { Radius = 28 }).Size(1090, 200).PassThrough(),
                                Glow(Theme.Cyan.WithAlpha(0.35f)).Stretch().PassThrough().As(out _vfxOnSpinEnd).Hidden())
                            .Background(Theme.Panel).Pad(Theme.Gap),
                        Row(Nest(out _unitSlotComponents, 5)).Gap(Theme.GapSmall).As(out _unitSlotsContainer),
                        Row(
                                Button(out _watchAdButton, Row(Icon(Icons.Ad, Theme.IconSmall), Body("race_tower_roulette_reroll"),
                                        Tag(out _adRemainingText, null, Tone.Secondary)).Gap(Theme.GapSmall), Tone.Rare)
                                    .OnClick(OnWatchAdButtonClicked)
                                    .SilentWhile(() => _isAnimating || _isProcessingAd || _manager?.CardService.CanReroll() != true),
                                Button(out _confirmButton, "confirm").OnClick(OnConfirmButtonClicked)
                                    .SilentWhile(() => _isAnimating || _isProcessingAd || _isClosing))
                            .Gap(Theme.Gap))
                    .Gap(Theme.GapLarge).Pin(Anchor.Center, 0, 0),
                Nest(out _cardDetailPanel));
        _slotItems = reels;
        return look;
    }

    private static Element Reel(int index, out SlotMachineItemUI reel)
    {
        var items = Nest(out RaceTowerRouletteItemUI[] faces, ItemsPerReel);
        // A height of 560 fits exactly three faces of 180 with two gaps of 10, so the result in
        // the middle has one neighbour above and one below.
        var root = Stack(items).Size(200, 560).Clip(24).Background(Theme.Well).Named($"Reel{index}");
        reel = new SlotMachineItemUI(root, faces);
        return root;
    }
}
