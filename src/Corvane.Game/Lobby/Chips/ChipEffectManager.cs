namespace Corvane.Game.Lobby.Chips;

/// <summary>What the equipped chips add up to.</summary>
[Unbuilt("Lobby")]
public sealed class ChipEffectManager : BaseService;
