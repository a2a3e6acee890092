namespace Corvane.Game.Battle.Enemies;

/// <summary>After every Arg4 seconds, a field of radius Arg3 for Arg1 seconds, in which enemies dodge Arg2 % of hits.</summary>
public sealed class AreaEvasionFieldSkill : FieldSkill
{
    protected override float Duration => Arg1;
    protected override float Cooldown => Arg4;

    protected override void OnOpened()
    {
        Enemies?.RegisterAreaEvasionFieldActive(Owner);
        Owner.Animator?.SetBool(EnemyTriggers.DoSkill, true);
    }

    protected override void OnClosed()
    {
        Enemies?.UnregisterAreaEvasionFieldActive(Owner);
        Owner.Animator?.SetBool(EnemyTriggers.DoSkill, false);
    }
}
