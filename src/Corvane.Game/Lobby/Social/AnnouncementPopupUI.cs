namespace Corvane.Game.Lobby.Social;

/// <summary>One notice from the list.</summary>
[Unbuilt("Social")]
public sealed class AnnouncementPopupUI : UnbuiltScreen;
