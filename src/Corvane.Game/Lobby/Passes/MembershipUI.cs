namespace Corvane.Game.Lobby.Passes;

/// <summary>Offers the memberships.</summary>
[Unbuilt("Passes")]
public sealed class MembershipUI : UnbuiltScreen;
