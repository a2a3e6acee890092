/*
 * Turns a finished cooldown into one stored dodge, which ShouldEvade spends on the next hit that
 * asks, starting the cooldown again.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>Every Arg1 seconds, the enemy is ready to dodge one hit.</summary>
public sealed class CooldownEvasionSkill : BaseEnemySkill
{
    private SkillTimer _cooldown;
    private bool _canEvade;

    /// <summary>
    /// The flag is only ever added to here, so readiness lasts through later ticks until a dodge or
    /// Reset clears it.
    /// </summary>
    public override void Update() => _canEvade |= _cooldown.Tick();

    public override bool ShouldEvade()
    {
        if (!_canEvade)
            return false;

        _canEvade = false;
        _cooldown.Start(Arg1);
        Trigger(EnemyTriggers.Weaving);
        return true;
    }

    public override void Reset()
    {
        _cooldown.Start(Arg1);
        _canEvade = false;
        ClearTrigger(EnemyTriggers.Weaving);
    }

    protected override void Start() => Reset();
}
