namespace Corvane.Game.Battle.Effects;

/// <summary>Plays pooled effects.</summary>
[Unbuilt("Battle")]
public sealed class EffectManager : BaseManager
{
    public Task<EffectInstance?> PlayEffectWithDurationAsync(
        EEffectType effectType, Vector2 position, float customDuration, Node? followTarget = null, Node? parentTransform = null) =>
        Task.FromResult<EffectInstance?>(null);

    public void SetEffectQuality(EEffectQuality quality) { }
}
