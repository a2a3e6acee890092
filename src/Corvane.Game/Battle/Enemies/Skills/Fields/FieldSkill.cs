namespace Corvane.Game.Battle.Enemies;

/// <summary>A field that is open for a while, during which its owner stands still and is listed with the enemy manager.</summary>
public abstract class FieldSkill : BaseEnemySkill
{
    private const float EffectRadius = 1.5f;

    private EffectHandle _effect;
    private SkillTimer _duration;
    private SkillTimer _cooldown;

    public bool IsOpen { get; private set; }

    protected abstract float Duration { get; }
    protected abstract float Cooldown { get; }
    protected bool IsCoolingDown => _cooldown.IsRunning;

    public override void Update()
    {
        if (_cooldown.Tick())
            OnCooldownOver();
        else if (_duration.Tick())
            RunOut();
        else if (IsOpen)
            Refresh();
    }

    public override void Reset()
    {
        _effect.StopEffect();
        if (!IsOpen)
            return;

        IsOpen = false;
        OnClosed();
    }

    /// <summary>By default a field keeps a rhythm: it waits for its cooldown, opens, and waits again.</summary>
    protected override void Start() => StartCooldown();

    protected virtual void OnCooldownOver() => Open();

    protected virtual void OnRunOut() => StartCooldown();

    protected abstract void OnOpened();

    protected abstract void OnClosed();

    /// <summary>Called every frame while the field is open.</summary>
    protected virtual void Refresh()
    {
    }

    protected void StartCooldown() => _cooldown.Start(Cooldown);

    protected void Open()
    {
        IsOpen = true;
        _duration.StartAtLeastOneTick(Duration);
        Owner.ApplyMovementStop(Duration);
        OnOpened();
        Refresh();
    }

    /// <summary>Shows an effect on the owner for as long as the field is open.</summary>
    protected void ShowField(EEffectType effect, float radius)
    {
        _effect.StopEffect();
        _effect = Vfx.Play(effect, Owner.Position, Owner.Node, scale: new Vector2(radius / EffectRadius), duration: float.PositiveInfinity);
    }

    private void RunOut()
    {
        Reset();
        OnRunOut();
    }
}
