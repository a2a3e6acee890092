namespace Corvane.Game.Battle.Effects;

/// <summary>An effect that is playing.</summary>
[Unbuilt("Battle")]
public sealed class EffectInstance : Component
{
    public void StopEffect() { }
}
