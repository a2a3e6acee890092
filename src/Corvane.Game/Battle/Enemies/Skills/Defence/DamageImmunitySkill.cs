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
        ShowCharges();
        ShowDefenseText();
        return true;
    }

    protected override void Start() => ShowCharges();

    private void ShowCharges()
    {
        for (int i = 0; i < Owner.ImmunityVisualObjects.Count; i++)
            Owner.ImmunityVisualObjects[i].Active = i < RemainingImmunityCount;
    }
}
