namespace Corvane.Game.Lobby.Social;

/// <summary>One mail and its rewards.</summary>
[Unbuilt("Social")]
public sealed class MailDetailPopupUI : UnbuiltScreen;
