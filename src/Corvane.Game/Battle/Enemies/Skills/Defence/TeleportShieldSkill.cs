namespace Corvane.Game.Battle.Enemies;

/// <summary>After losing Arg1 % of its health, the enemy teleports and comes back with a shield of Arg2 charges.</summary>
public sealed class TeleportShieldSkill : BaseEnemySkill
{
    private const float WindowSeconds = 1f;

    private SidewaysTeleport _teleport;
    private SkillTimer _window;
    private float _accumulatedDamage;
    private int _remainingShieldCount;
    private bool _isActivated;
    private bool _isShieldActive;

    public override void OnDamageTaken(float damage)
    {
        if (_isActivated || !Accumulate(ref _accumulatedDamage, damage, Arg1))
            return;

        // A killing hit still spends the shield for the rest of this life, but a dead enemy does not teleport.
        _isActivated = true;
        if (Owner.IsAlive)
            _teleport.Start(Owner);
    }

    public override void Update()
    {
        _window.Tick();
        if (!_teleport.Tick(Owner))
            return;

        _isShieldActive = true;
        _remainingShieldCount = (int)Arg2;
        Owner.ShieldVisual?.Active = true;
        OpenWindow();
    }

    public override bool ShouldBlockDamage()
    {
        if (!_isShieldActive)
            return false;

        bool blocks = _remainingShieldCount > 0;
        if (blocks && !_window.IsRunning)
        {
            _remainingShieldCount--;
            OpenWindow();
            ShowDefenseText();
        }

        if (_remainingShieldCount <= 0)
            Reset();
        return blocks;
    }

    /// <summary>Also ends a spent shield, which the enemy can then earn again.</summary>
    public override void Reset()
    {
        _teleport = default;
        _window.Stop();
        _accumulatedDamage = 0f;
        _remainingShieldCount = 0;
        _isActivated = false;
        _isShieldActive = false;
        Owner.ShieldVisual?.Active = false;
    }

    private void OpenWindow()
    {
        _window.Start(WindowSeconds);
        Vfx.Play(EEffectType.VFX_Immunity_Visual, Owner.Position, follow: Owner.Node);
    }
}
