/*
 * Times a boss that stands still and strikes at a fixed interval. The entrance makes it ready once
 * the start clip's time is over, StartBossLogicAsync starts the clock, and UpdateBoss launches a
 * detached strike each time the attack delay has passed and the bunker can be hit.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>Takes shape in the middle of the field, and strikes the bunker from there with two hits at a time.</summary>
public sealed class ThirdBoss : BaseBossController
{
    public const string ANIM_START = "Protoss_Boss_Start";
    public const string ANIM_ATTACK = "Protoss_Boss_Attack";
    public const float ATTACK_DELAY_BEFORE_DAMAGE = 1f;
    public const float StartSeconds = 2.5f;

    private const int HitsPerStrike = 2;

    private double _lastAttackTime;

    protected override EEffectType DeathEffect => EEffectType.VFX_Protoss_Boss_Die;

    public override Vector2 GetDesiredSpawnPosition() => new(0, 0.53f);

    public override async Task PlayEnterAnimationAsync(Vector2 targetPosition)
    {
        Warp(targetPosition);
        Body.Animator.Play(ANIM_START);
        // A wait that is cut short ends the entrance here, with neither the sound nor the boss
        // made ready.
        if (!await Wait.Seconds(StartSeconds, BossToken).Completes())
            return;

        AudioUtils.RequestPlaySFX("FourthBossSpawn");
        IsBossReady = true;
    }

    protected override bool DisablesDefaultComponents => false;

    public override Task StartBossLogicAsync()
    {
        // Counted from the start of the fight, so that the first strike comes one full attack
        // delay later and not at once.
        _lastAttackTime = Time.Now;
        return base.StartBossLogicAsync();
    }

    /// <summary>
    /// The base method is not called: the effect plays at the origin, wherever the boss stands, and
    /// the death is finished without a wait.
    /// </summary>
    public override Task OnBossDefeatedAsync()
    {
        Vfx.Play(DeathEffect, Vector2.Zero);
        FinishDeath();
        return Task.CompletedTask;
    }

    /// <summary>Without the base system there is no bunker, and so no strike; without effects, no death effect.</summary>
    protected override async Task InitializeBossAsync()
    {
        await base.InitializeBossAsync();
        FindManager<EffectManager>("ThirdBoss: EffectManager를 찾을 수 없습니다");
        FindManager<BaseSystemManager>("ThirdBoss: BaseSystemManager를 찾을 수 없습니다");
    }

    protected override void UpdateBoss()
    {
        if (!CanHitBunker || Time.Now - _lastAttackTime < EnemyData.attackDelay)
            return;

        // Taken as the wind-up begins, so the interval includes it: with a delay of 3 strikes
        // start at about 3 and 6 seconds, and hit at 4 and 7.
        _lastAttackTime = Time.Now;
        PerformAttackAsync().Detach();
    }

    private async Task PerformAttackAsync()
    {
        try
        {
            Body.Animator.Play(ANIM_ATTACK);
            AudioUtils.RequestPlaySFX("FourthBossAttack");
            Warning.Show(ATTACK_DELAY_BEFORE_DAMAGE);
            await Wait.Seconds(ATTACK_DELAY_BEFORE_DAMAGE, BossToken);
            PlayBeam(EEffectType.VFX_Protoss_Common3_Laser, naturalLength: 1, width: 3, seconds: 0.3f);
            for (int hit = 0; hit < HitsPerStrike; hit++)
                DealDamageToBunker(StrikeDamage, cracks: false);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError("ThirdBoss 공격 실패: " + exception.Message);
        }
    }
}
