namespace Corvane.Game.Lobby.Social;

/// <summary>The ranking board.</summary>
[Unbuilt("Social")]
public sealed class RankingInfoPopup : UnbuiltScreen;
