namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// After losing a tenth of its health, the enemy opens a field of radius Arg4 for Arg2 seconds, in which enemies dodge Arg1 % of hits.
/// The cooldown Arg3 counts from the opening.
/// </summary>
public sealed class EvasionFieldSkill : FieldSkill
{
    private const float ThresholdPercent = 10f;

    private float _accumulatedDamage;

    protected override float Duration => Arg2;
    protected override float Cooldown => Arg3;

    public override void OnDamageTaken(float damage)
    {
        if (IsCoolingDown || !Accumulate(ref _accumulatedDamage, damage, ThresholdPercent))
            return;

        StartCooldown();
        Open();
    }

    /// <summary>Those who carry such a field get a roll of their own in each other's, before the one that every enemy gets.</summary>
    public override bool ShouldEvade()
    {
        var fields = Enemies?.GetActiveEvasionFieldEnemies();
        for (int i = 0; i < fields?.Count; i++)
        {
            if (fields[i] != Owner && fields[i].RollEvasionFieldFor(Owner))
                return true;
        }

        return false;
    }

    // Damage opens this field, so it keeps no rhythm.
    protected override void Start()
    {
    }

    protected override void OnCooldownOver()
    {
    }

    protected override void OnRunOut()
    {
    }

    public override void Reset()
    {
        base.Reset();
        _accumulatedDamage = 0f;
    }

    // The swarm plays out its own time, whatever becomes of the field or its owner.
    protected override void OnOpened()
    {
        Vfx.Play(EEffectType.VFX_Zerg_Elite2_Swarm, Owner.Position, follow: Owner.Node);
        Enemies?.RegisterEvasionFieldActive(Owner);
    }

    protected override void OnClosed() => Enemies?.UnregisterEvasionFieldActive(Owner);
}
