namespace Corvane.Game.Battle.Enemies;

/// <summary>At Arg2 % health the enemy takes its second form, which has a hit shape of its own.</summary>
public sealed class FormChangeSkill : BaseEnemySkill
{
    private bool _hasTransformed;

    public override void Update()
    {
        if (_hasTransformed || !IsHealthAtMost(Arg2))
            return;

        SetTransformed(true);
        Trigger(EnemyTriggers.FormChange);
    }

    public override void Reset() => SetTransformed(false);

    private void SetTransformed(bool hasTransformed)
    {
        _hasTransformed = hasTransformed;
        Owner.Node.Get<EnemySecondForm>()?.Show(hasTransformed);

        // Without a second shape the first one stays, or nothing could hit the enemy any more.
        if (Owner.FormChangeCollider is not { } secondShape)
            return;

        Owner.SetColliderEnabled(!hasTransformed);
        secondShape.Enabled = hasTransformed;
    }
}
