namespace Corvane.Game.Lobby.Home;

/// <summary>A player's icon in their frame. It fills whatever size it is given.</summary>
public sealed class ProfilePicture : Widget
{
    private Image _iconImage = null!;
    private Image _frameImage = null!;

    /// <summary>An icon or a frame that this version does not know shows as the default one.</summary>
    public void Show(int iconIndex, int frameIndex)
    {
        var contents = Managers.Get<ContentUnlockManager>();
        var (icons, frames) = (contents.GetProfileIconData(), contents.GetProfileFrameData());
        _iconImage.Sprite = (icons.GetIconByIndex(iconIndex) ?? icons.GetIconByIndex(0))?.iconSprite;
        _frameImage.Sprite = (frames.GetFrameByIndex(frameIndex) ?? frames.GetFrameByIndex(0))?.frameSprite;
    }

    protected override Element Build() => Stack(Picture(out _iconImage).Stretch(), Picture(out _frameImage).Stretch());
}
