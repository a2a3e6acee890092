namespace Corvane.Game.Battle.Effects;

/// <summary>Plays pooled effects.</summary>
[Unbuilt("Battle")]
public sealed class EffectManager : BaseManager;
