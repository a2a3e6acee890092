/*
 * Drives two independent cooldowns and a sideways teleport from Update. Each cooldown is restarted
 * as soon as it runs out, before its action. The teleport spans updates, so its state is ticked on
 * every one, and Reset discards it before starting both cooldowns afresh.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>The enemy summons a minion every Arg1 seconds and teleports sideways every Arg2 seconds; 0 means never.</summary>
public sealed class SummonMinionsSkill : BaseEnemySkill
{
    public static readonly IReadOnlyList<int> MinionIds = [14001, 14002, 14003, 14004];

    private const float NearestSummon = 1f;
    private const float FarthestSummon = 2f;

    private SkillTimer _summonCooldown;
    private SkillTimer _moveCooldown;
    private SidewaysTeleport _teleport;

    public override void Update()
    {
        // Ticked before the cooldowns, so a teleport started below is first advanced in the next
        // update.
        _teleport.Tick(Owner);
        if (_summonCooldown.Tick())
        {
            _summonCooldown.Start(Arg1);
            Summon();
        }

        if (_moveCooldown.Tick())
        {
            _moveCooldown.Start(Arg2);
            _teleport.Start(Owner);
        }
    }

    public override void Reset()
    {
        _teleport = default;
        Start();
    }

    protected override void Start()
    {
        _summonCooldown.Start(Arg1);
        _moveCooldown.Start(Arg2);
    }

    private void Summon()
    {
        var position = Owner.Position + Rng.OnUnitCircle * Rng.Range(NearestSummon, FarthestSummon);
        // Only the sideways position is limited: from x = 2, an offset of 1.5 to the right gives
        // 3.5, which becomes 2.27. A minion can therefore appear nearer than NearestSummon.
        position.X = Math.Clamp(position.X, -EnemyField.TeleportBound, EnemyField.TeleportBound);
        Trigger(EnemyTriggers.SummonMinions);
        Vfx.Play(EEffectType.VFX_Protoss_Elite_Spawn, position);
        Enemies?.SpawnSingleEnemyAtPositionAsync(Rng.Pick(MinionIds), position, false).Detach();
    }
}
