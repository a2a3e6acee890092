/*
 * Runs a fight that is one awaited chain: StartBossLogicAsync goes through the orbs, then the
 * charge-up with its first strike, then a loop of charge and strike for as long as IsFighting
 * holds. InitializeBossAsync has to come first, since it fetches the charge part and ties the
 * animation events to the two cues on which the chain waits. The grey effect is turned on and off
 * by each strike, and cleared by ForceBossStop as well.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// Sleeps in the middle of the field while its orbs break one by one, then charges and strikes for good, draining the colour from
/// all but itself. Arguments 1: the seconds between two orbs; 2: the seconds of each charge.
/// </summary>
public sealed class RockBoss18301Controller : BaseBossController
{
    public const string TRIGGER_SKILL_START = "SkillStart";
    public const string TRIGGER_SKILL_IDLE = "SkillIdle";
    public const string OnSkillStartEnd = nameof(OnSkillStartEnd);
    public const string OnAttackEvent = nameof(OnAttackEvent);
    public const float StrikeWindUp = 0.9f;

    private const int Orbs = 4;
    private const float AnimationTimeout = 5f;
    private const float DEATH_FADE_DURATION = 0.5f;
    private const float GreyFadeIn = 0.3f;
    private const float GreyFadeOut = 0.1f;
    private const float ColorReturnDelay = 0.7f;

    private readonly AnimationCue _skillStartEnded = new();
    private readonly AnimationCue _attackHit = new();
    private Node _chargeVFX = null!;

    /// <summary>Only at the highest effect quality.</summary>
    private BossGrayscaleEffect? _grayscale;

    protected override EEffectType DeathEffect => EEffectType.VFX_Stone_Boss_Die;

    public override Vector2 GetDesiredSpawnPosition() => Camera.Main?.Position ?? Vector2.Zero;

    public override Task PlayEnterAnimationAsync(Vector2 targetPosition)
    {
        Warp(targetPosition);
        Body.Animator.Play(FigureClips.Spawn.Name);
        IsBossReady = true;
        return Task.CompletedTask;
    }

    public override async Task StartBossLogicAsync()
    {
        await base.StartBossLogicAsync();
        await RunOrbDestructionPhaseAsync();
        await RunSkillStartAsync();
        await RunAttackLoopAsync();
    }

    /// <summary>
    /// The base method is not called: the effect, half a second of fade in real time and
    /// FinishDeath are all done here. The boss may be gone once the fade is over, hence the check.
    /// </summary>
    public override async Task OnBossDefeatedAsync()
    {
        Vfx.Play(DeathEffect, Position);
        await PlayBossDeathAnimation();
        if (this.Exists())
            FinishDeath();
    }

    public override void ForceBossStop()
    {
        // A stop can fall within a strike, when the grey is on and the line that lifts it is not
        // reached, so it is lifted here, with a fade of 0 seconds.
        _grayscale.OrNull()?.DisableEffect(0);
        base.ForceBossStop();
    }

    protected override Task InitializeBossAsync()
    {
        Body.Animator.On(OnSkillStartEnd, _skillStartEnded.Raise).On(OnAttackEvent, _attackHit.Raise);
        if (FindManager<EffectManager>("[RockBoss18301] EffectManager를 찾을 수 없습니다")?.GetEffectQuality() == EEffectQuality.High)
            _grayscale = BossGrayscaleEffect.Instance;
        Node.Get<SortingGroup>()?.KeepsColor = true;
        _chargeVFX = Body.Part("charge");
        _chargeVFX.Active = false;
        return base.InitializeBossAsync();
    }

    private Tween PlayBossDeathAnimation() => FadeBody(0f, DEATH_FADE_DURATION).OnRealTime();

    private async Task RunOrbDestructionPhaseAsync()
    {
        for (int number = 1; number <= Orbs; number++)
        {
            // The wait comes before each orb: with an argument of 3 they break at 3, 6, 9 and 12
            // seconds, and the charge-up follows the last one at once. A negative argument counts
            // as 0.
            await Wait.Seconds(Math.Max(EnemyData.enemyArg1, 0), BossToken);
            var orb = Body.Part($"orb{number}");
            orb.Active = false;
            Vfx.Play(EEffectType.VFX_Rock_Monster_Die, orb.Position);
            AudioUtils.RequestPlaySFX("BossOrbBreak");
        }
    }

    /// <summary>Its charge shows from the start of the charge-up, and glows on through every strike.</summary>
    private async Task RunSkillStartAsync()
    {
        _chargeVFX.Active = true;
        Body.Animator.SetTrigger(TRIGGER_SKILL_START);
        AudioUtils.RequestPlaySFX("BossRoar", pitch: 0.7f);
        await _skillStartEnded.WaitAsync(AnimationTimeout, BossToken);
        await ExecuteAttackAsync();
    }

    private async Task RunAttackLoopAsync()
    {
        while (IsFighting)
        {
            // It is already on since the charge-up, so setting it to true alone would change
            // nothing; off and on again gives each round a new activation.
            _chargeVFX.Active = false;
            _chargeVFX.Active = true;
            Body.Animator.SetTrigger(TRIGGER_SKILL_IDLE);
            await Wait.Seconds(Math.Max(EnemyData.enemyArg2, 0), BossToken);
            await ExecuteAttackAsync();
        }
    }

    private async Task ExecuteAttackAsync()
    {
        _grayscale?.EnableEffect(GreyFadeIn);
        Body.Animator.SetTrigger(EnemyTriggers.Attack);
        Warning.Show(StrikeWindUp);
        // The blow waits for the animation's event and not for the warning, so the two agree only
        // while the clip raises that event about 0.9 seconds in.
        await _attackHit.WaitAsync(AnimationTimeout, BossToken);
        AudioUtils.RequestPlaySFX("BossSlam");
        Vfx.Play(EEffectType.VFX_Terran_Boss_Hit_Charge, StrikeWarning.Target);
        DealDamageToBunker(FinalAttackDamage);
        await Wait.Seconds(ColorReturnDelay, BossToken);
        _grayscale?.DisableEffect(GreyFadeOut);
    }
}
