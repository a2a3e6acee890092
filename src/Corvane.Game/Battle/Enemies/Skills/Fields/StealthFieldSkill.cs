namespace Corvane.Game.Battle.Enemies;

/// <summary>After every Arg1 seconds of its way down, a field of radius Arg3 that hides normal enemies for Arg2 seconds.</summary>
public sealed class StealthFieldSkill : FieldSkill
{
    private readonly List<(BaseEnemyController Enemy, int SpawnVersion)> _affectedEnemies = [];

    protected override float Duration => Arg2;
    protected override float Cooldown => Arg1;

    protected override void OnCooldownOver()
    {
        if (!IsInAttackRange())
            Open();
    }

    protected override void OnOpened()
    {
        Enemies?.RegisterStealthFieldActive(Owner);
        ShowField(EEffectType.VFX_Protoss_Common4_Stealth);
    }

    protected override void OnClosed()
    {
        ReleaseAll();
        Enemies?.UnregisterStealthFieldActive(Owner);
    }

    protected override void Refresh()
    {
        // Those that are still inside are hidden again below; only who has left is shown.
        foreach (var (enemy, spawnVersion) in _affectedEnemies)
        {
            if (IsStillAlive(enemy, spawnVersion) && !Covers(enemy))
                enemy.Stealth!.ForceDeactivateStealth();
        }

        _affectedEnemies.Clear();
        var enemies = Enemies?.Registry;
        for (int i = 0; i < enemies?.Count; i++)
        {
            if (enemies[i] is not { Stealth: { } stealth } enemy || !Covers(enemy))
                continue;

            stealth.ForceActivateStealth();
            _affectedEnemies.Add((enemy, enemy.SpawnVersion));
        }
    }

    private bool Covers(BaseEnemyController enemy) => IsOrdinaryAlly(enemy) && Vector2.Distance(enemy.Position, Owner.Position) <= Arg3;

    // The dead are left as they fell; their next life starts unhidden anyway.
    private static bool IsStillAlive(BaseEnemyController enemy, int spawnVersion) =>
        enemy.Exists() && enemy.SpawnVersion == spawnVersion && enemy.IsAlive;

    private void ReleaseAll()
    {
        foreach (var (enemy, spawnVersion) in _affectedEnemies)
        {
            if (IsStillAlive(enemy, spawnVersion))
                enemy.Stealth!.ForceDeactivateStealth();
        }

        _affectedEnemies.Clear();
    }
}
