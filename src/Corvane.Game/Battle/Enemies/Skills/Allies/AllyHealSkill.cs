namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// Once, at Arg1 % health, the enemy heals its allies within Arg2 by Arg3 % of their health. Until then it does not attack.
/// </summary>
public sealed class AllyHealSkill : BaseEnemySkill
{
    private const float DefaultAnimationSeconds = 1f;

    public bool HasTriggered { get; private set; }

    public override void Update()
    {
        if (HasTriggered || !IsHealthAtMost(Arg1))
            return;

        HasTriggered = true;
        foreach (var ally in Detection?.GetEnemiesInRangeFromPosition(Owner.Position, Arg2, true) ?? [])
        {
            if (ally != Owner && ally.EnemyData.enemyType is EEnemyType.Normal or EEnemyType.Elite)
                ally.Heal(Arg3 / 100f * ally.FinalMaxHealth);
        }

        Trigger(EnemyTriggers.Skill);
        Owner.ApplyMovementStop(GetSkillAnimationDuration(Owner.Animator));
        Owner.Movement?.TransitionToPhase3();
    }

    public override void Reset() => HasTriggered = false;

    /// <summary>The length of the first clip whose name holds "Skill" or "skill", at the animator's speed.</summary>
    private static float GetSkillAnimationDuration(Animator? animator)
    {
        var clips = animator?.Controller?.Clips ?? [];
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name.Contains(EnemyTriggers.Skill, StringComparison.Ordinal) || clips[i].Name.Contains("skill", StringComparison.Ordinal))
                return clips[i].Length / PositiveOr(animator!.Speed, 1f);
        }

        return DefaultAnimationSeconds;
    }
}
