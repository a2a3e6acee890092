namespace Corvane.Game.Battle.Enemies;

/// <summary>Hides an enemy once its health has fallen to its row's threshold, or when an ally's field asks, until it is revealed.</summary>
public sealed class EnemyStealthComponent : EnemyComponent
{
    public bool IsStealthed { get; private set; }
    public bool CanUseStealthAgain { get; private set; } = true;

    /// <summary>Hides the enemy, whatever its row says.</summary>
    public void ForceActivateStealth() => SetStealthed(true);

    /// <summary>Shows the enemy, which may hide again by itself.</summary>
    public void ForceDeactivateStealth() => SetStealthed(false);

    /// <summary>Reveals a hidden enemy for the rest of its life.</summary>
    public void DeactivateStealth()
    {
        if (!IsStealthed)
            return;

        CanUseStealthAgain = false;
        SetStealthed(false);
    }

    public void AllowStealthAgain() => CanUseStealthAgain = true;

    public void ResetState()
    {
        SetStealthed(false);
        AllowStealthAgain();
    }

    public bool ShouldIgnoreProjectile(EUnitType attackerUnitType) =>
        IsStealthed && attackerUnitType is EUnitType.Marine or EUnitType.Turret or EUnitType.Ninja;

    protected override void BeginLife() => SetStealthed(Data.stealthHealthThreshold >= 1);

    // The threshold is a share of the row's health, not of what the stage made of it: tougher stages hide their enemies later.
    protected override void Step()
    {
        if (Data.canStealth && CanUseStealthAgain && Enemy.CurrentHealth / Data.maxHealth <= Data.stealthHealthThreshold)
            SetStealthed(true);
    }

    private void SetStealthed(bool isStealthed)
    {
        if (IsStealthed == isStealthed)
            return;

        IsStealthed = isStealthed;
        Node.Require<BaseEnemyController>().Figure?.Material = isStealthed ? Material.Stealth : Material.Normal;
    }
}
