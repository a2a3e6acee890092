namespace Corvane.Game.Lobby.Social;

/// <summary>A notice opened from the notice tab: the text popup under a name of its own.</summary>
public sealed class AnnouncementPopupUI : NoticeDetailPopupUI;
