namespace Corvane.Game.Battle.Units;

// The two skin skills: extra storms with every fourth launch, and the burst of electric orbs.
public sealed partial class TemplerController
{
    private const int ElectricOrbAttackRequired = 36;
    private const float ElectricOrbMarkSeconds = 1f;
    private const float MultiAttackInterval = 0.2f;

    private readonly SkillCounter _attackCount = SkillCounter.EveryFourth();
    private readonly SkillCounter _electricOrbAttackCounter = new(ElectricOrbAttackRequired);
    private int _multiAttackEveryFourthCount;
    private int _electricOrbCount;

    protected override SkillCounter? SkinSkillCounter => _electricOrbCount > 0 ? _electricOrbAttackCounter : null;

    /// <summary>What the equipped skin skills give; 0 for one that is not equipped.</summary>
    public void SetSkinSkills(int multiAttackCount, int electricOrbCount)
    {
        _multiAttackEveryFourthCount = multiAttackCount;
        _electricOrbCount = electricOrbCount;
    }

    /// <summary>A regular storm has struck an enemy.</summary>
    public void OnProjectileHitEnemy()
    {
        if (!HasSkinSkillCounter || !_electricOrbAttackCounter.Advance())
            return;

        MarkSkinSkillActivated(ElectricOrbMarkSeconds);
        TriggerElectricOrbs();
    }

    private void InitializeSkinSkills() => SetSkinSkills(
        SkinSkills.HighestLevel(UnitType, ESkinSkillCategoryType.MultiAttackEveryFourth),
        (int)SkinSkills.Values(UnitType, ESkinSkillCategoryType.SpecialAttackOnHit).DefaultIfEmpty().Max());

    /// <summary>
    /// Each extra storm goes to an enemy that this burst has not attacked yet, if there is one. Each waits a fifth of a second from the
    /// one before, however long the frame that ended that wait.
    /// </summary>
    private async Task TriggerMultiAttackEveryFourth(EnemyLife originalTarget)
    {
        List<BaseEnemyController> attacked = [originalTarget.Enemy];
        for (int i = 0; i < _multiAttackEveryFourthCount; i++)
        {
            if (!await WaitAlive(MultiAttackInterval))
                return;

            var target = EnemySearch.Nearest(Position, includeStealthed: true, BaseRange, except: attacked)
                ?? (originalTarget.IsAlive ? originalTarget.Enemy : GetNearestEnemy());
            if (target is null)
                continue;

            attacked.Add(target);
            LaunchStorm(target);
        }
    }

    /// <summary>Every enemy in range gets an orb before any gets a second.</summary>
    private void TriggerElectricOrbs()
    {
        var targets = Managers.Get<EnemyManager>().Registry
            .Where(enemy => enemy.IsExposed() && Vector2.Distance(enemy.Position, Position) <= BaseRange).ToList();
        if (targets.Count == 0)
            return;

        Rng.Shuffle(targets);
        var offsets = SkinSkills.Config.GetElectricOrbPositions(_electricOrbCount);
        for (int i = 0; i < offsets.Count; i++)
        {
            var target = i < targets.Count ? targets[i] : Rng.Pick(targets);
            ElectricOrbController.Spawn(ElectricOrbPrefab)?.Initialize(Position + offsets[i], target, UnitRace, this);
        }
    }
}
