namespace Corvane.Game.Lobby.Social;

/// <summary>Links, switches or withdraws the account.</summary>
[Unbuilt("Social")]
public sealed class AccountManagementPopupUI : UnbuiltScreen;
