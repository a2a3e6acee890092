namespace Corvane.Game.Battle.Enemies;

/// <summary>An enemy fades out, moves to a random place on its own height and fades in again.</summary>
internal struct SidewaysTeleport
{
    private const float StopSeconds = 0.8f;
    private const float FadeSeconds = 0.3f;

    private SkillTimer _fadeOut;
    private SkillTimer _fadeIn;
    private Vector2 _target;

    public void Start(BaseEnemyController enemy)
    {
        _target = enemy.Position.WithX(Rng.Range(-EnemyField.TeleportBound, EnemyField.TeleportBound));
        _fadeOut.Start(FadeSeconds);
        enemy.ApplyMovementStop(StopSeconds);
        enemy.Animator?.SetTrigger(EnemyTriggers.TeleportOut);
    }

    /// <summary>True in the frame in which the enemy is back.</summary>
    public bool Tick(BaseEnemyController enemy)
    {
        if (!_fadeOut.Tick())
            return _fadeIn.Tick();

        enemy.Warp(_target);
        enemy.Animator?.SetTrigger(EnemyTriggers.TeleportIn);
        _fadeIn.Start(FadeSeconds);
        return false;
    }
}
