namespace Corvane.Game.Lobby.Gear;

/// <summary>The look of one of the workshop's tabs, whose icon jumps up when it is chosen.</summary>
internal sealed class WorkshopTabFace : Widget
{
    private const float IconYOffset = 10;
    private const float IconScale = 1.1f;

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
        var icon = _icon.Element;
        _background.Fill = selected ? Theme.Blue : Theme.Navy;
        icon.KillTweens();
        (icon.AnchoredPosition, icon.LocalScale) = (Vector2.Zero, Vector2.One);
        if (!selected)
            return;

        Tweens.Sequence().OnRealTime().OwnedBy(icon)
            .Append(icon.TweenScale(0.8f, 0.01f))
            .Append(icon.TweenAnchoredMoveY(IconYOffset, 0.1f).Eased(Ease.OutBack))
            .Append(icon.TweenScale(1.3f, 0.1f).Eased(Ease.OutQuart))
            .Append(icon.TweenScale(IconScale, 0.2f).Eased(Ease.Linear));
    }

    protected override Element Build() =>
        Column(Icon(out _icon), Body(out _name)).Gap(0).Background(out _background, Theme.Tile).Pad(Theme.GapSmall, 20, Theme.GapSmall, 12);
}
