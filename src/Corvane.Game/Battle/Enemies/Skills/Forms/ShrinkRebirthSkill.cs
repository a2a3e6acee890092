/*
 * Turns the first two deaths of a life into rebirths and lets the third one through. Start records
 * the unshrunk health, collider radius and scale, and later values are computed from those and
 * RebirthCount, not from the current ones. While the rebirth timer runs, hits are blocked and the
 * enemy holds its attacks; Reset brings size and shed parts back.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>The enemy is reborn twice, over Arg3 seconds: each time smaller, with Arg1 % less health and Arg2 % less range.</summary>
public sealed class ShrinkRebirthSkill : BaseEnemySkill
{
    private const int MaxRebirths = 2;
    private const float DefaultRebirthSeconds = 0.5f;
    private const float ColliderLoss = 0.2f;
    private const float ScaleLoss = 0.15f;
    private const float ShortestRange = 0.1f;

    private SkillTimer _rebirthing;
    private float _originalMaxHealth;
    private float _originalColliderRadius;
    private Vector2 _originalScale;

    public int RebirthCount { get; private set; }

    public override bool OnDeath()
    {
        if (RebirthCount == MaxRebirths)
            return false;

        // Comes before the health, because AfterLosses takes RebirthCount as its exponent. With
        // Arg1 = 50 and 200 health the rebirths give 100 and then 50; the floor of 1 keeps a loss
        // of 100 % from leaving no health.
        SetRebirthCount(RebirthCount + 1);
        Owner.CurrentHealth = Owner.FinalMaxHealth = Math.Max(1f, AfterLosses(_originalMaxHealth, Arg1));
        Owner.NotifyHealthChanged();

        float seconds = PositiveOr(Arg3, DefaultRebirthSeconds);
        _rebirthing.Start(seconds);
        Owner.ApplyMovementStop(seconds);
        Owner.Animator?.SetInteger(EnemyTriggers.Phase, RebirthCount);
        Trigger(EnemyTriggers.Rebirth);
        return true;
    }

    public override void Update() => _rebirthing.Tick();

    public override void Reset()
    {
        _rebirthing.Stop();
        // Without a rebirth there is nothing to undo, and before Start the recorded sizes are
        // still zero and would collapse the enemy.
        if (RebirthCount > 0)
            SetRebirthCount(0);
    }

    public override bool ShouldBlockDamage() => _rebirthing.IsRunning;

    public override bool IsSkillActive() => _rebirthing.IsRunning;

    public override float GetCurrentAttackRange() => RebirthCount == 0 ? 0f : Math.Max(ShortestRange, AfterLosses(Data.attackRange, Arg2));

    protected override void Start()
    {
        _originalMaxHealth = Owner.FinalMaxHealth;
        _originalColliderRadius = Owner.GetColliderRadius();
        _originalScale = Owner.Node.LocalScale;
    }

    // A loss above 100 % counts as 100 %, so that a second rebirth cannot grow back what the first took.
    private float AfterLosses(float original, float lossPercent) =>
        original * MathF.Pow(Math.Max(1 - lossPercent / 100f, 0f), RebirthCount);

    private void SetRebirthCount(int count)
    {
        RebirthCount = count;
        // Both losses are linear in the count: the radius goes 100, 80, 60 % and the scale 100,
        // 85, 70 %.
        Owner.SetColliderRadius(_originalColliderRadius * (1 - ColliderLoss * count));
        Owner.Node.LocalScale = _originalScale * (1 - ScaleLoss * count);
        var parts = Owner.Node.Get<ShrinkRebirthConfig>();
        parts?.RebirthTarget1?.Active = count < 1;
        parts?.RebirthTarget2?.Active = count < 2;
    }
}
