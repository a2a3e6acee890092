namespace Corvane.Game.Battle.Effects;

/// <summary>Plays an effect in one call that neither waits nor allocates. Outside a battle nothing plays.</summary>
public static class Vfx
{
    /// <param name="type">What to play.</param>
    /// <param name="position">Where, in the world.</param>
    /// <param name="follow">A node whose position the effect takes every frame.</param>
    /// <param name="rotation">In degrees; an effect with a direction points up at 0.</param>
    /// <param name="scale">In place of the effect's own.</param>
    /// <param name="duration">Real seconds, in place of the effect's own when above 0.</param>
    /// <param name="parent">A node that carries the effect; when it is hidden the effect ends.</param>
    public static EffectHandle Play(
        EEffectType type, Vector2 position, Node? follow = null, float? rotation = null, Vector2? scale = null, float duration = -1,
        Node? parent = null) =>
        Managers.GetManager<EffectManager>()?.Play(type, new(position, follow, rotation, scale, duration, parent)) ?? default;

    public static EffectHandle Play(EEffectType type, Vector2 position, float scale) => Play(type, position, scale: new Vector2(scale));
}
