namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// After every Arg2 seconds of its way down, a field of radius Arg3 that makes normal enemies Arg4 % faster for Arg1 seconds.
/// </summary>
public sealed class SpeedFieldSkill : FieldSkill
{
    public float SpeedBoostPercent => Arg4;

    protected override float Duration => Arg1;
    protected override float Cooldown => Arg2;

    public bool IsInSpeedField(BaseEnemyController enemy) =>
        IsOpen && Vector2.DistanceSquared(enemy.Position, Owner.Position) <= Arg3 * Arg3 && IsOrdinaryAlly(enemy);

    protected override void OnCooldownOver()
    {
        if (!IsInAttackRange())
            Open();
    }

    protected override void OnOpened()
    {
        Enemies?.RegisterSpeedFieldActive(Owner);
        ShowField(EEffectType.VFX_Protoss_Common5_Speed);
    }

    protected override void OnClosed() => Enemies?.UnregisterSpeedFieldActive(Owner);
}
