namespace Corvane.Game.Lobby.Social;

/// <summary>The profile frame that a ranking band gives, shown in its image.</summary>
public static class RewardFrameImage
{
    /// <summary>
    /// Frame 0 hides the image. Otherwise the image is shown with the frame's sprite, or the one its path loads; without the frame
    /// table or the frame it keeps what it showed.
    /// </summary>
    public static async Task ShowRewardFrameAsync(this Image image, int frameId)
    {
        image.SetVisible(frameId != 0);
        if (frameId == 0 || Managers.GetManager<ContentUnlockManager>()?.GetProfileFrameData()?.GetFrameByIndex(frameId) is not { } frame)
            return;

        if (frame.frameSprite is { } sprite)
            image.Sprite = sprite;
        else if (!string.IsNullOrEmpty(frame.framePath) && Managers.GetManager<ResourceManager>() is { } resources
                 && await resources.LoadResourceAsync<Sprite>(frame.framePath) is { } loaded && !image.Node.IsDestroyed)
            image.Sprite = loaded;
    }
}
