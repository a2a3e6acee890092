namespace Corvane.Game.Lobby.Home;

/// <summary>A player's icon in their frame. It fills whatever size it is given.</summary>
public sealed class ProfilePicture : Widget
{
    private Image _iconImage = null!;
    private Image _frameImage = null!;

    /// <summary>
    /// An icon or a frame that this version does not know shows as the default one, or, with <paramref name="unknownAsDefault"/>
    /// false, as none at all. Without the content unlock manager, which holds the tables, the pictures stay as they are and the
    /// answer is false.
    /// </summary>
    public bool Show(int iconIndex, int frameIndex, bool unknownAsDefault = true)
    {
        if (Managers.GetManager<ContentUnlockManager>() is not { } contents)
            return false;

        var (icons, frames) = (contents.GetProfileIconData(), contents.GetProfileFrameData());
        _iconImage.Sprite = (icons.GetIconByIndex(iconIndex) ?? (unknownAsDefault ? icons.GetIconByIndex(0) : null))?.iconSprite;
        _frameImage.Sprite = (frames.GetFrameByIndex(frameIndex) ?? (unknownAsDefault ? frames.GetFrameByIndex(0) : null))?.frameSprite;
        return true;
    }

    /// <summary>The icon alone, without a frame around it; an icon that this version does not know shows none.</summary>
    public bool ShowIcon(int iconIndex)
    {
        if (Managers.GetManager<ContentUnlockManager>() is not { } contents)
            return false;

        _iconImage.Sprite = contents.GetProfileIconData().GetIconByIndex(iconIndex)?.iconSprite;
        _frameImage.Sprite = null;
        return true;
    }

    protected override Element Build() => Stack(Picture(out _iconImage).Stretch(), Picture(out _frameImage).Stretch());
}
