namespace Corvane.Game.Battle.Effects;

/// <summary>One play of an effect. Once that play is over the handle does nothing, whatever its pooled instance plays next.</summary>
public readonly struct EffectHandle(EffectInstance instance)
{
    private readonly EffectInstance? _instance = instance;
    private readonly int _playId = instance.PlayId;

    /// <summary>The instance while this play lasts, else null.</summary>
    public EffectInstance? Instance => _instance is { IsPlaying: true } && _instance.PlayId == _playId ? _instance : null;

    public bool IsPlaying => Instance is not null;

    public void StopEffect() => Instance?.StopEffect();
}
