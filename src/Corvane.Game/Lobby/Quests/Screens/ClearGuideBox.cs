namespace Corvane.Game.Lobby.Quests;

/// <summary>One suggestion of the clear guide: an icon and a short text that lead where the player can get stronger.</summary>
public sealed class ClearGuideBox : Widget
{
    private Button _guideBtn = null!;
    private Image _icon = null!;
    private Label _descriptionTxt = null!;
    private Action? _onClick;

    public void Init(Action? onClick, Sprite? sprite, string text)
    {
        _onClick = onClick;
        _guideBtn.Clicked = OnClick;
        _icon.Sprite = sprite;
        _descriptionTxt.Text = text;
    }

    public void OnClick() => _onClick?.Invoke();

    protected override Element Build() =>
        Tile(Row(Icon(out _icon, Theme.IconLarge), Body(out _descriptionTxt).Left().Flex(), Icon(Icons.Right, Theme.IconSmall)).Gap(Theme.Gap))
            .Tappable(out _guideBtn, "GuideBox");
}
