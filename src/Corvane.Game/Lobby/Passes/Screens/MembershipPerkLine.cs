namespace Corvane.Game.Lobby.Passes;

/// <summary>One perk of a membership: its picture and what it gives.</summary>
public sealed class MembershipPerkLine : Widget
{
    private Image _icon = null!;
    private Label _text = null!;

    public void Show(string icon, string text)
    {
        _icon.Sprite = Resources.Load<Sprite>(icon);
        _text.Text = text;
    }

    protected override Element Build() =>
        Row(Icon(out _icon, Theme.IconSmall), Body(out _text).Left().Flex()).Gap(Theme.Gap);
}
