namespace Corvane.Game.Battle.Enemies;

/// <summary>A field that is open for a while, during which its owner stands still and is listed with the enemy manager.</summary>
public abstract class FieldSkill : BaseEnemySkill
{
    private SkillTimer _duration;
    private SkillTimer _cooldown;

    public bool IsOpen { get; private set; }

    protected abstract float Duration { get; }
    protected abstract float Cooldown { get; }
    protected bool IsCoolingDown => _cooldown.IsRunning;

    /// <summary>The cooldown and the open time run side by side.</summary>
    public override void Update()
    {
        bool isCooledDown = _cooldown.Tick();
        if (IsOpen)
        {
            if (_duration.Tick())
                RunOut();
            else
                Refresh();
        }

        if (isCooledDown)
            OnCooldownOver();
    }

    /// <summary>Closes an open field and stops both clocks: a field that keeps a rhythm then waits for a new life.</summary>
    public override void Reset()
    {
        Close();
        _duration.Stop();
        _cooldown.Stop();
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

    /// <summary>Shows an effect on the owner at its own size, carried by the owner, for as long as the field is open.</summary>
    protected void ShowField(EEffectType effect) =>
        Vfx.Play(effect, Owner.Position, Owner.Node, duration: Duration, parent: Owner.Node);

    private void Close()
    {
        if (!IsOpen)
            return;

        IsOpen = false;
        OnClosed();
    }

    private void RunOut()
    {
        Close();
        OnRunOut();
    }
}
