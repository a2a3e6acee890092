namespace Corvane.Game.Battle.Enemies;

/// <summary>Four charges, each of which blocks a hit and whatever follows within a moment.</summary>
public sealed class DamageImmunitySkill : BaseEnemySkill
{
    public const int Charges = 4;

    private const float WindowSeconds = 0.38f;

    private SkillTimer _window;

    public int RemainingImmunityCount { get; private set; } = Charges;

    public override void Update() => _window.Tick();

    public override bool ShouldBlockDamage()
    {
        if (RemainingImmunityCount == 0)
            return false;
        if (_window.IsRunning)
            return true;

        RemainingImmunityCount--;
        _window.Start(WindowSeconds);
        if (RemainingImmunityCount < Owner.ImmunityVisualObjects.Count)
            Owner.ImmunityVisualObjects[RemainingImmunityCount].Active = false;
        ShowDefenseText();
        return true;
    }

    /// <summary>Every charge again, each with its visual; the visuals go from the last one down as charges are spent.</summary>
    public override void Reset()
    {
        RemainingImmunityCount = Charges;
        _window.Stop();
        foreach (var visual in Owner.ImmunityVisualObjects)
            visual.Active = true;
    }

    protected override void Start() => Reset();
}
