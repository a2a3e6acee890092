namespace Corvane.Game.Lobby.Passes;

/// <summary>A membership that the player holds.</summary>
[Unbuilt("Passes")]
public sealed record ActiveMembership(string ProductId, MembershipDataSO? MembershipData, bool IsActive, DateTime ExpirationTime);
