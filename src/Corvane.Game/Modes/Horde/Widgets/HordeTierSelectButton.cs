/*
 * Shows one ranking tier as a selectable widget. Build fills the three element fields, so it must
 * run before Initialize, which sets both marks from isMyTier. After that the caller moves the
 * marks through SetMyPosition and SetSelected.
 */
namespace Corvane.Game.Modes.Horde;

/// <summary>A tier on the ranking's rewards tab: its crest, a mark on the player's own tier and one on the chosen tier.</summary>
public sealed class HordeTierSelectButton : Widget
{
    private HordeTierImage _tierImage = null!;
    private Element _myPositionIndicator = null!;
    private Element _selectedIndicator = null!;
    private ETierType _tier;
    private Action<HordeTierSelectButton>? _onSelected;

    public ETierType Tier => _tier;

    public void Initialize(ETierType tier, bool isMyTier, Action<HordeTierSelectButton>? onSelected)
    {
        (_tier, _onSelected) = (tier, onSelected);
        // The handler passes this button, not the image, and reads _onSelected at click time, so a
        // null callback just ignores the click.
        _tierImage.Initialize(tier, _ => _onSelected?.Invoke(this));
        SetMyPosition(isMyTier);
        SetSelected(isMyTier);
    }

    public void SetMyPosition(bool isMyTier) => _myPositionIndicator.SetActive(isMyTier);

    public void SetSelected(bool selected) => _selectedIndicator.SetActive(selected);

    protected override Element Build() =>
        Stack(Nest(out _tierImage))
            .Over(Highlight(out _selectedIndicator), Icon(Icons.Profile, 56).Pin(Anchor.TopRight, 4, 4).PassThrough().Hidden().As(out _myPositionIndicator))
            .Pad(Theme.GapSmall);
}
