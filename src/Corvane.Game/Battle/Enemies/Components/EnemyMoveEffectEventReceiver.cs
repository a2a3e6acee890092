namespace Corvane.Game.Battle.Enemies;

/// <summary>Shows a rope walker's web while it walks, and reels it in as the walker nears the bunker.</summary>
public sealed class EnemyMoveEffectEventReceiver(Node web) : Component
{
    public const string DEFAULT_EFFECT_NAME = "VFX_Fire_Common4_Web";
    public const int WEB_SCALE_ENEMY_ID = 16004;
    public const int WEB_SCALE_ELITE_ENEMY_ID = 16104;

    private const float ShortestShare = 0.01f;

    /// <summary>Over this last share of the way, the web shortens faster.</summary>
    private const float ScaleAccelThreshold = 0.25f;

    private const float ScaleAccelMultiplier = 1.5f;

    private BaseEnemyController _enemy = null!;
    private float _attackRangeThreshold;
    private float _totalTravelDistance;

    private float DistanceToGo => Math.Max(Vector2.Distance(Position, _enemy.BasePosition) - _attackRangeThreshold, 0f);

    public void OnMoveEffectOn()
    {
        web.Active = true;
        if (_totalTravelDistance > 0 || _enemy.EnemyID is not (WEB_SCALE_ENEMY_ID or WEB_SCALE_ELITE_ENEMY_ID))
            return;

        _attackRangeThreshold = _enemy.Attack?.GetAttackRangeThreshold(Position) ?? 0f;
        _totalTravelDistance = Math.Max(DistanceToGo, ShortestShare);
    }

    public void OnMoveEffectOff()
    {
        web.Active = false;
        web.LocalScale = Vector2.One;
    }

    protected override void OnCreated()
    {
        _enemy = Node.Require<BaseEnemyController>();
        Node.GetInChildren<Animator>(includeInactive: true)?
            .On(nameof(OnMoveEffectOn), OnMoveEffectOn)
            .On(nameof(OnMoveEffectOff), OnMoveEffectOff);
    }

    // The way is measured once, in the walker's first life; later lives are reeled in against it.
    protected override void OnEnabled() => OnMoveEffectOff();

    protected override void OnFrame()
    {
        if (!web.Active || _totalTravelDistance <= 0)
            return;

        float share = DistanceToGo / _totalTravelDistance;
        if (share < ScaleAccelThreshold)
            share = ScaleAccelThreshold - (ScaleAccelThreshold - share) * ScaleAccelMultiplier;
        web.LocalScale = new Vector2(1f, Math.Clamp(share, ShortestShare, 1f));
    }
}
