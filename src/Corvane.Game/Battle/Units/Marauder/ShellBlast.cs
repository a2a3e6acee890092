namespace Corvane.Game.Battle.Units;

/// <summary>
/// What a shell does where it strikes. It is a value apart from the pooled shell, so that a delayed explosion can outlive that.
/// </summary>
/// <param name="Owner">The Marauder.</param>
/// <param name="Options">What the shell carried.</param>
/// <param name="Centre">Where it struck.</param>
/// <param name="Direction">The way it flew, and in which the fan opens.</param>
/// <param name="Struck">Takes the direct hit, and nothing from the fan.</param>
internal readonly record struct ShellBlast(
    MarauderController Owner, ShellOptions Options, Vector2 Centre, Vector2 Direction, BaseEnemyController Struck)
{
    private const float HighEnergyRadiusShare = 0.6f;
    private const float HighEnergyDamageFactor = 1.5f;
    private const float DelayedExplosionSeconds = 1f;
    private const float EffectScalePerRadius = 0.5f;

    /// <summary>Where the enemy struck stood when it was struck.</summary>
    private Vector2 StruckAt { get; } = Struck.Position;

    /// <summary>The way the fan opens: the shell's flight, else from the blast towards the enemy struck, else to the right.</summary>
    private Vector2 FanDirection =>
        Direction.Normalized() is var flight && flight != Vector2.Zero ? flight
        : (StruckAt - Centre).Normalized() is var towards && towards != Vector2.Zero ? towards
        : Vector2.UnitX;

    /// <summary>Every hit of a shell shows the size of its blast, the ones that it passes through too; a pellet has no blast to show.</summary>
    public void PlayHit(bool isPellet)
    {
        if (!isPellet)
        {
            float scale = EffectScalePerRadius * Options.BlastRadius;
            Vfx.Play(EEffectType.MarauderHitEffect, Centre, rotation: Direction.Angle() - 90f, scale: new Vector2(scale));
        }

        AudioUtils.RequestPlaySFX("BullgomHit");
    }

    public void HitDirectly() => Hit(Struck, Options.DirectHitDamageMultiplier);

    /// <param name="found">A list to work in.</param>
    public void Explode(List<BaseEnemyController> found)
    {
        if (Options.HasDelayedExplosion && Struck.IsAlive)
            RepeatLaterAsync().Detach();
        if (Options.ExplosionPullForce > 0f)
            Pull(found);

        var affected = DamageFan(found);
        if (Options.HasHighEnergyExplosion)
            AddHighEnergyBlast(affected);
        Owner.CreateFloatingLightning(Centre, Owner.FloatingLightningCount, FanDirection);
        if (Options.HasVesselSpawn && UnitController.FindDeployed<VesselController>() is { } vessel)
        {
            foreach (var enemy in affected)
                vessel.SpawnSmallVesselAt(enemy.Position);
        }
    }

    private void Pull(List<BaseEnemyController> found)
    {
        foreach (var enemy in EnemySearch.InCircle(Centre, Options.BlastRadius, found, includeStealthed: true, seenOnly: true))
        {
            if (Vector2.Distance(enemy.Position, Centre) <= Options.BlastRadius)
                enemy.ApplyKnockback(Centre - enemy.Position, Options.ExplosionPullForce);
        }
    }

    /// <summary>Returns those who stood in the fan.</summary>
    private List<BaseEnemyController> DamageFan(List<BaseEnemyController> found)
    {
        EnemySearch.InCircle(Centre, Options.BlastRadius, found, includeStealthed: true, seenOnly: true);
        for (int i = found.Count - 1; i >= 0; i--)
        {
            if (found[i] == Struck || !IsInFan(found[i]))
                found.RemoveAt(i);
        }

        for (int i = 0; i < found.Count; i++)
        {
            var enemy = found[i];
            if (!enemy.IsAlive)
                continue;

            float factor = 1f + Math.Min(Options.HitCountDamageBonus * i, Options.MaxHitCountDamage);
            float damage = factor * Owner.CalculateExplosionDamage(Options.ExplosionDamageMultiplier, enemy.Position);
            enemy.TakeDamage(damage, Owner.UnitRace, EUnitType.Marauder);
            if (enemy.IsAlive)
                enemy.ApplyKnockback(enemy.Position - Centre, Options.KnockbackForce);
        }

        return found;
    }

    private bool IsInFan(BaseEnemyController enemy)
    {
        var offset = enemy.Collider.ClosestPoint(Centre) - Centre;
        return offset.Normalized() == Vector2.Zero || Math.Abs(FanDirection.AngleTo(offset)) <= Options.FanAngle / 2f;
    }

    private void AddHighEnergyBlast(List<BaseEnemyController> affected)
    {
        float radius = HighEnergyRadiusShare * Options.BlastRadius;
        Vfx.Play(EEffectType.VFX_Marauder_Explosion, Centre, EffectScalePerRadius * radius);
        foreach (var enemy in affected)
        {
            if (enemy.IsAlive && Vector2.Distance(enemy.Position, Centre) <= radius)
                Hit(enemy, Options.ExplosionDamageMultiplier * HighEnergyDamageFactor);
        }
    }

    /// <summary>The wait ends with the struck enemy's life, so it cannot follow a pooled enemy into the next.</summary>
    private async Task RepeatLaterAsync()
    {
        if (!await Wait.Seconds(DelayedExplosionSeconds, Struck.ActiveToken).Completes() || !Struck.IsLiving() || !Owner.Exists())
            return;

        HitDirectly();
        DamageFan([]);
    }

    private void Hit(BaseEnemyController enemy, float multiplier)
    {
        var hit = Owner.CalculateCurrentDamage(multiplier, 0f, enemy.Position);
        enemy.TakeDamage(hit.finalDamage, Owner.UnitRace, hit.isCritical, EUnitType.Marauder);
    }
}
