namespace Corvane.Game.Lobby.Social;

/// <summary>A notice in words.</summary>
[Unbuilt("Social")]
public sealed class NoticeDetailPopupUI : UnbuiltScreen
{
    public static bool ShouldSkipForToday(NoticeData notice) => true;
}
