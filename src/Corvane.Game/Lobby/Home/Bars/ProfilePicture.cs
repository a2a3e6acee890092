namespace Corvane.Game.Lobby.Home;

/// <summary>A player's icon in their frame. It fills whatever size it is given.</summary>
public sealed class ProfilePicture : Widget
{
    private Image _iconImage = null!;
    private Image _frameImage = null!;

    /// <summary>
    /// An icon or a frame that this version does not know shows as the default one, as none at all, or leaves the picture as it
    /// was, as <paramref name="unknown"/> says. Without the content unlock manager, which holds the tables, the pictures stay as
    /// they are and the answer is false.
    /// </summary>
    public bool Show(int iconIndex, int frameIndex, UnknownPicture unknown = UnknownPicture.Default)
    {
        if (Managers.GetManager<ContentUnlockManager>() is not { } contents)
            return false;

        var (icons, frames) = (contents.GetProfileIconData(), contents.GetProfileFrameData());
        var (icon, frame) = (icons.GetIconByIndex(iconIndex), frames.GetFrameByIndex(frameIndex));
        if (unknown == UnknownPicture.Default)
            (icon, frame) = (icon ?? icons.GetIconByIndex(0), frame ?? frames.GetFrameByIndex(0));
        if (icon?.iconSprite is not null || unknown != UnknownPicture.Keep)
            _iconImage.Sprite = icon?.iconSprite;
        if (frame?.frameSprite is not null || unknown != UnknownPicture.Keep)
            _frameImage.Sprite = frame?.frameSprite;
        return true;
    }

    /// <summary>
    /// Another player's picture on a ranking row, which loads the icon and then the frame: without the resource manager, or without
    /// the tables, the picture stays as it is and each of the two loads logs why, after the row's tag.
    /// </summary>
    public void ShowOnRow(string tag, int iconIndex, int frameIndex, UnknownPicture unknown)
    {
        if (Managers.GetManager<ResourceManager>() is null)
        {
            RLog.LogError($"[{tag}] ResourceManager를 찾을 수 없습니다");
            RLog.LogError($"[{tag}] ResourceManager를 찾을 수 없습니다");
            return;
        }

        if (!Show(iconIndex, frameIndex, unknown))
        {
            RLog.LogError($"[{tag}] ProfileIconData 로드 실패");
            RLog.LogError($"[{tag}] ProfileFrameData 로드 실패");
        }
    }

    /// <summary>
    /// A picture whose loads need the resource manager as well as the tables: without either it stays as it is, without a word,
    /// and the answer is false.
    /// </summary>
    public bool ShowWithResources(int iconIndex, int frameIndex, UnknownPicture unknown) =>
        Managers.GetManager<ResourceManager>() is not null && Show(iconIndex, frameIndex, unknown);

    /// <summary>
    /// Shows the icon and the frame only when the tables hold both. Otherwise the picture stays as it is and the answer says why,
    /// for the caller to log.
    /// </summary>
    public string? ShowKnown(int iconIndex, int frameIndex)
    {
        if (Managers.GetManager<ContentUnlockManager>() is not { } contents)
            return "ContentUnlockManager is missing";

        var icon = contents.GetProfileIconData().GetIconByIndex(iconIndex);
        if (icon is null)
            return $"profile icon {iconIndex} is not in the table";
        var frame = contents.GetProfileFrameData().GetFrameByIndex(frameIndex);
        if (frame is null)
            return $"profile frame {frameIndex} is not in the table";

        (_iconImage.Sprite, _frameImage.Sprite) = (icon.iconSprite, frame.frameSprite);
        return null;
    }

    /// <summary>
    /// The icon alone, without a frame around it; an icon that this version does not know shows none. Its load needs the resource
    /// manager and the tables: without either the picture stays as it is and the answer is false.
    /// </summary>
    public bool ShowIcon(int iconIndex)
    {
        if (Managers.GetManager<ResourceManager>() is null || Managers.GetManager<ContentUnlockManager>() is not { } contents)
            return false;

        _iconImage.Sprite = contents.GetProfileIconData().GetIconByIndex(iconIndex)?.iconSprite;
        _frameImage.Sprite = null;
        return true;
    }

    protected override Element Build() => Stack(Picture(out _iconImage).Stretch(), Picture(out _frameImage).Stretch());
}

/// <summary>What a <see cref="ProfilePicture"/> shows for an icon or a frame that this version does not know.</summary>
public enum UnknownPicture
{
    /// <summary>The default icon or frame.</summary>
    Default,

    /// <summary>None at all.</summary>
    None,

    /// <summary>What it showed before; also for one whose picture this version lacks.</summary>
    Keep,
}
