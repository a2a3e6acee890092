namespace Corvane.Game.Lobby.Social;

/// <summary>Saves the profile that other players see.</summary>
[Unbuilt("Social")]
public sealed class RankingProfileSaveManager : BaseService;
