namespace Corvane.Game.Lobby.Gear;

/// <summary>The look of one of the workshop's tabs: while it is chosen its background shows and its icon jumps up.</summary>
internal sealed class WorkshopTabFace : Widget
{
    private Box _background = null!;
    private Image _icon = null!;
    private Label _name = null!;

    public void Setup(string icon, string key)
    {
        _icon.Sprite = Resources.Require<Sprite>(icon);
        _name.SetKey(key);
    }

    public void SetSelected(bool selected)
    {
        _background.Enabled = selected;
        _icon.Element.AnimateTabIcon(selected);
    }

    protected override Element Build() =>
        Column(Icon(out _icon), Body(out _name)).Gap(0).Background(out _background, Theme.Tile with { Fill = Theme.Blue }).Pad(Theme.GapSmall, 20, Theme.GapSmall, 12);
}
