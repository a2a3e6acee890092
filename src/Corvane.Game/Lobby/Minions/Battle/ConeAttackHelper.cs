namespace Corvane.Game.Lobby.Minions;

/// <summary>A cone-shaped blast from a point toward a target, with its look, and the fire it may leave.</summary>
public static class ConeAttackHelper
{
    // One list for what a query finds, one for what the detection service lists, and one for the blast to walk while it deals its
    // damage: a cone allocates nothing.
    private static readonly List<BaseEnemyController> Found = new(16);
    private static readonly List<BaseEnemyController> Candidates = new(16);
    private static readonly List<BaseEnemyController> Struck = new(16);

    public static int ApplyConeAttack(MinionSkillContext context, Vector2 targetPosition, float coneAngle, float radius, float damage,
        EEffectType effectType, bool applyIgnite, float igniteDuration, Node? attackPoint = null)
    {
        if (context.Transform.OrNull() is not { } self)
            return 0;

        var origin = attackPoint.OrNull()?.Position ?? self.Position;
        var forward = MinionProjectile.Normalized(targetPosition - origin);
        if (effectType != EEffectType.None)
            PlayConeVfxWithScale(origin, forward, radius, coneAngle, effectType);

        Struck.Clear();
        Struck.AddRange(GetEnemiesInCone(origin, forward, coneAngle, radius, canDetectStealth: false));
        int hit = 0;
        foreach (var enemy in Struck)
        {
            if (!enemy.Exists() || !enemy.IsAlive || enemy.IsStealthed)
                continue;
            enemy.TakeDamage(damage, context.RaceType, context.MinionId, origin);
            hit++;
            if (applyIgnite && igniteDuration > 0)
                ApplyIgniteDebuff(enemy, damage, igniteDuration);
        }

        Struck.Clear();
        return hit;
    }

    /// <summary>The shared list, good until the next query.</summary>
    public static IReadOnlyList<BaseEnemyController> GetEnemiesInCone(Vector2 origin, Vector2 forward, float coneAngle, float radius,
        bool canDetectStealth)
    {
        Found.Clear();
        if (Managers.GetManager<DetectionManager>() is not { } detection)
            return Found;

        detection.GetEnemiesInRangeFromPositionNonAlloc(origin, radius, canDetectStealth, Candidates);
        foreach (var enemy in Candidates)
        {
            if (!enemy.IsAlive)
                continue;
            var offset = enemy.Position - origin;
            float d = offset.Length();
            if (d > radius)
                continue;
            if (d > 0.01f && forward.LengthSquared() > 0 && AngleBetween(forward, offset) > coneAngle / 2)
                continue;
            Found.Add(enemy);
        }

        Candidates.Clear();
        return Found;
    }

    public static float AngleBetween(Vector2 forward, Vector2 offset)
    {
        float lengths = forward.Length() * offset.Length();
        if (lengths < 1e-15f)
            return 0;
        return MathF.Acos(Math.Clamp(Vector2.Dot(forward, offset) / lengths, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>The look is drawn for a radius of 3, pointing up.</summary>
    public static void PlayConeVfxWithScale(Vector2 origin, Vector2 direction, float radius, float coneAngle, EEffectType effectType)
    {
        if (effectType == EEffectType.None)
            return;
        float rotation = direction.LengthSquared() > 0 ? MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI - 90f : 0f;
        if (Vfx.Play(effectType, origin, rotation: rotation, scale: new Vector2(radius / 3f)).Instance is { } instance)
            FitToCone(instance.ParticleSystems, coneAngle);
    }

    /// <summary>
    /// Opens the effect's emitters as wide as the cone, before their first particles: a jet aimed one way to the cone's angle, at
    /// most a half turn; an emitter all round to the angle as its arc.
    /// </summary>
    public static void FitToCone(IEnumerable<ParticleSystem> systems, float coneAngle)
    {
        foreach (var system in systems)
        {
            float spread = system.Settings.Spread < 360 ? Math.Clamp(coneAngle, 0, 180) : Math.Clamp(coneAngle, 0, 360);
            if (spread != system.Settings.Spread)
                system.Settings = system.Settings with { Spread = spread };
        }
    }

    public static void ApplyIgniteDebuff(BaseEnemyController? enemy, float sourceDamage, float duration)
    {
        if (enemy.Exists() && enemy!.IsAlive)
            enemy.ApplyDebuff(EDebuffType.Ignite, sourceDamage: sourceDamage, fixedDuration: duration);
    }
}
