namespace Corvane.Game.Battle.Enemies;

/// <summary>At Arg1 % health, or on arrival, the enemy spreads out and glides on at a slant, Arg2 % faster.</summary>
public sealed class GlideSkill : BaseEnemySkill
{
    private const float GlideAngle = 25f;

    public bool IsGliding { get; private set; }

    public override void Update()
    {
        if (IsHealthAtMost(Arg1))
            StartGlide();
    }

    public override bool OnEnterAttackRange()
    {
        StartGlide();
        return false;
    }

    public override float GetMoveSpeedMultiplier() => IsGliding ? 1 + Arg2 / 100f : 1f;

    public override void Reset() => IsGliding = false;

    private void StartGlide()
    {
        if (IsGliding)
            return;

        IsGliding = true;
        Owner.Movement?.TransitionToDiagonal(startLeft: Rng.Chance(0.5f), GlideAngle);
        Trigger(EnemyTriggers.Glide);
    }
}
