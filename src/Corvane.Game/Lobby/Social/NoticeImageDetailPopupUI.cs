namespace Corvane.Game.Lobby.Social;

/// <summary>A notice with a picture.</summary>
[Unbuilt("Social")]
public sealed class NoticeImageDetailPopupUI : UnbuiltScreen
{
    public static bool ShouldSkipForToday(NoticeData notice) => true;

    public static Task<bool> PreloadImageAsync(string imageUrl) => Task.FromResult(false);
}
