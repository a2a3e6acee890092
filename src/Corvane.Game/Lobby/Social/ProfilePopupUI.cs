namespace Corvane.Game.Lobby.Social;

/// <summary>The player's name, icon and frame.</summary>
[Unbuilt("Social")]
public sealed class ProfilePopupUI : UnbuiltScreen;
