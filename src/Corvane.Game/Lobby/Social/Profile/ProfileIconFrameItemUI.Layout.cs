/*
 * Builds one chooser cell, whose overlays UpdateVisualState switches on and off from the cell's
 * flags, while a tap goes through OnClicked to the callback given to Initialize.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class ProfileIconFrameItemUI
{
    private const float PressedScale = 0.95f;
    private const float PressSeconds = 0.1f;

    private Image _iconImage = null!;
    private Label _iconNameText = null!;
    private Element _lockOverlay = null!;
    /// <summary>
    /// Follows IsEquipped alone, independently of the lock veil, which follows IsUnlocked.
    /// </summary>
    private Element _equippedOverlay = null!;
    private Element _selectedIndicator = null!;
    /// <summary>
    /// Gets its node only through SetRedDotNode; a chooser that doesn't call that leaves it
    /// unbound.
    /// </summary>
    private RedDotComponent _redDot = null!;

    protected override Element Build() =>
        Tile(
                Picture(out _iconImage).Size(190)
                    .Over(
                        Veil(out _lockOverlay, Icons.Lock),
                        Icon(Icons.Check, 70).Tinted(Theme.Good).Pin(Anchor.TopRight, -6, -6).As(out _equippedOverlay)),
                Caption(out _iconNameText))
            .Over(Highlight(out _selectedIndicator))
            .RedDot(out _redDot)
            .OnClick(OnClicked).ButtonClick().Named("ProfileItem")
            .DipsOnClick(PressedScale, PressSeconds, PressSeconds, Ease.OutQuad);
}
