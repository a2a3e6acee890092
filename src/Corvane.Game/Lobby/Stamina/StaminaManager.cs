namespace Corvane.Game.Lobby.Stamina;

/// <summary>Stamina and its regeneration.</summary>
[Unbuilt("Account")]
public sealed class StaminaManager : BaseService;
