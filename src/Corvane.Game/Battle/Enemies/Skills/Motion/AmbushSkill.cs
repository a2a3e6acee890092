namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// After every Arg2 seconds the enemy goes under ground for Arg1 seconds, and walks on. At the bunker it comes up for good.
/// </summary>
public sealed class AmbushSkill : BaseEnemySkill
{
    private SkillTimer _timer;
    private bool _hasEnteredAttackRange;

    public bool IsAmbushing { get; private set; }

    public override void Update()
    {
        if (_hasEnteredAttackRange)
            return;

        _hasEnteredAttackRange = IsInAttackRange();
        if (!_hasEnteredAttackRange && !_timer.Tick())
            return;

        if (IsAmbushing)
            Emerge();
        else if (!_hasEnteredAttackRange)
            Burrow();
    }

    /// <summary>Starts the wait again. Its collider is given back too, so that no life begins out of reach.</summary>
    public override void Reset()
    {
        SetAmbushing(false);
        _hasEnteredAttackRange = false;
        Start();
    }

    public override bool IsSkillActive() => IsAmbushing;

    public override bool ShouldBlockDamage() => IsAmbushing;

    public override bool ShouldBlockMovement() => false;

    protected override void Start() => _timer.StartAtLeastOneTick(Arg2);

    private void Burrow()
    {
        SetAmbushing(true);
        _timer.StartAtLeastOneTick(Arg1);
        Detection?.UnregisterEnemy(Owner);
    }

    private void Emerge()
    {
        SetAmbushing(false);
        _timer.StartAtLeastOneTick(Arg2);
        Detection?.RegisterEnemy(Owner);
    }

    private void SetAmbushing(bool isAmbushing)
    {
        IsAmbushing = isAmbushing;
        Owner.SetColliderEnabled(!isAmbushing);
        Owner.Animator?.SetBool(EnemyTriggers.IsAmbushing, isAmbushing);
    }
}
