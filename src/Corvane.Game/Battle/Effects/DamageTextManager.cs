namespace Corvane.Game.Battle.Effects;

/// <summary>Shows damage numbers.</summary>
[Unbuilt("Battle")]
public sealed class DamageTextManager : BaseManager;
