/*
 * Drives a boss by two paths that run side by side. UpdateBoss moves it each time it is called and
 * starts a wave whenever the period is over; HandleBossDamage compares the health with the
 * quarters already answered and starts a burst. Waves and bursts run detached, and both bring
 * their minions through SpawnMinionWithFadeInAsync, which waits until each has grown.
 * IsSpecialSkillActive joins the two: a burst sets it, and a wave that sees it gives way. The
 * entrance must come before StartBossLogicAsync, because it sets the direction of the drift.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// Never attacks: it drifts down between two walls and breeds, in waves and in a burst for each quarter of health that it loses.
/// Arguments 1: a wave's size; 2: its period; 3: the longest gap in it; 4: the angle of descent; 5: a burst's seconds; 6: its size.
/// </summary>
public sealed class SecondBoss : BaseBossController
{
    public const int MinionID = 12003;
    public const float SPAWN_DELAY = 0.66f;
    public const string ANIM_IDLE = "Zerg_Boss_Idle";
    public const string ANIM_ATTACK = "Zerg_Boss_Attack";
    public const string ANIM_ATTACK_LOOP = "Zerg_Boss_Attack_Loop";

    private const float HEALTH_THRESHOLD = 0.25f;
    private const float WallX = 1.55f;
    private const float EntryY = 5f;
    private const float MinYPosition = 1.4f;
    private const float DefaultAngle = 20f;
    private const float DefaultWavePeriod = 10f;
    private const float FadeInSeconds = 1f;
    private const float GrowInSeconds = 1.5f;
    private const float NewbornScale = 0.3f;

    private static readonly Vector2 WaveSpawnOffset = new(0, -1.1f);
    private static readonly Vector2 WaveEffectOffset = new(0, -1.77f);
    private static readonly Vector2 BurstSpawnOffset = new(0, -0.4f);
    private static readonly Vector2 GrowInOffset = new(0, -0.6f);

    private EffectManager? _effectManager;
    private Vector2 _movementDirection;
    private bool _isMovementActive;
    private double _lastSpecialLogicTime;
    /// <summary>
    /// The most quarters lost that a burst has answered. It only rises, so health regained and lost
    /// again brings no second burst for the same quarter.
    /// </summary>
    private int _healthThresholdsTriggered;

    /// <summary>A burst is running, and holds back waves and further bursts.</summary>
    public bool IsSpecialSkillActive { get; private set; }

    protected override EEffectType DeathEffect => EEffectType.VFX_Zerg_Boss_Die;

    private float WavePeriod => EnemyData.enemyArg2 > 0 ? EnemyData.enemyArg2 : DefaultWavePeriod;

    protected override async Task InitializeBossAsync()
    {
        await base.InitializeBossAsync();
        _effectManager = FindManager<EffectManager>("SecondBoss: EffectManager를 찾을 수 없습니다");
    }

    public override Vector2 GetDesiredSpawnPosition() => new(Rng.Range(0, 2) == 0 ? -WallX : WallX, EntryY);

    public override async Task PlayEnterAnimationAsync(Vector2 targetPosition)
    {
        Warp(targetPosition);
        await PlayBossFadeInAnimation();
        InitializeDiagonalMovement(targetPosition);
    }

    public override async Task StartBossLogicAsync()
    {
        await base.StartBossLogicAsync();
        // The direction is known since the entrance, but UpdateDiagonalMovement does nothing until
        // this is set.
        _isMovementActive = true;
        StartWave();
    }

    protected override void UpdateBoss()
    {
        UpdateDiagonalMovement();
        if (Time.Now >= _lastSpecialLogicTime + WavePeriod)
            StartWave();
    }

    protected override void HandleBossDamage(float damage)
    {
        base.HandleBossDamage(damage);
        CheckHealthThresholds();
    }

    private Tween PlayBossFadeInAnimation()
    {
        Node.LocalScale = new Vector2(0.5f);
        Body.Color = Body.Color.WithAlpha(0);
        return Tweens.Sequence()
            .Append(Node.TweenScale(1f, FadeInSeconds).Eased(Ease.OutBack))
            .Join(FadeBody(1f, FadeInSeconds).Eased(Ease.OutQuad))
            .OnRealTime().KilledBy(BossToken);
    }

    private void InitializeDiagonalMovement(Vector2 start)
    {
        var direction = MathEx.Direction(-(EnemyData.enemyArg4 > 0 ? EnemyData.enemyArg4 : DefaultAngle));
        // The direction is used as it is from the left wall and mirrored from the right one, so
        // that either start leads inwards.
        _movementDirection = start.X < 0 ? direction : direction.WithX(-direction.X);
    }

    // A wall turns the drift back once the boss stands at it or beyond, on the way out: the step that reaches it is not cut short.
    private void UpdateDiagonalMovement()
    {
        // Once the boss is at 1.4 or lower the flag goes off and stays off, even if something
        // lifts it again; only StartBossLogicAsync sets it.
        _isMovementActive &= Position.Y > MinYPosition;
        if (!_isMovementActive)
            return;

        var before = Position;
        Position += _movementDirection * EnemyData.moveSpeed * Time.Delta;
        // The sign of the direction is tested too: at 1.6 and already heading left, the boss would
        // otherwise be turned outwards again, and would flip on every step beyond the wall.
        if ((before.X <= -WallX && _movementDirection.X < 0) || (before.X >= WallX && _movementDirection.X > 0))
            _movementDirection.X = -_movementDirection.X;
    }

    private void StartWave()
    {
        // The time is taken whether or not the wave then runs, so a wave that falls due during a
        // burst is dropped and not made up: the next comes a full period later.
        _lastSpecialLogicTime = Time.Now;
        ExecuteSpecialLogicAsync().Detach();
    }

    private async Task ExecuteSpecialLogicAsync()
    {
        var token = BossToken;
        if (!IsFighting || IsSpecialSkillActive || token.IsCancellationRequested)
            return;

        int count = MathEx.RoundToInt(EnemyData.enemyArg1);
        if (Managers.GetManager<EnemyManager>() is not { } enemies)
        {
            RLog.LogError("EnemyManager를 찾을 수 없어 특수 로직을 실행할 수 없습니다");
            return;
        }

        // The conditions are tested before each minion, so a burst that begins in the middle of a
        // wave ends it for good. The minion then under way is still finished.
        for (int i = 0; i < count && IsFighting && !IsSpecialSkillActive && !token.IsCancellationRequested; i++)
        {
            // One minion that fails leaves the rest of the wave to come.
            try
            {
                Body.Animator.Play(ANIM_ATTACK);
                await Wait.Seconds(SPAWN_DELAY, token);
                // Read after the delay, since the boss drifts on while the attack clip plays.
                var spawnPosition = Position + WaveSpawnOffset;
                if (_effectManager is not null)
                {
                    Vfx.Play(EEffectType.VFX_Zerg_Boss_Spawn, Position + WaveEffectOffset);
                    AudioUtils.RequestPlaySFX("12301SpawnSkill");
                }

                await SpawnMinionWithFadeInAsync(enemies, spawnPosition, token);
                if (token.IsCancellationRequested || !this.Exists())
                    return;

                Body.Animator.Play(ANIM_IDLE);
                if (i < count - 1)
                    await Wait.Seconds(Rng.Range(0f, EnemyData.enemyArg3), token);
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                if (!this.Exists())
                    return;

                RLog.LogError($"SecondBoss 미니언 생성 실패: {MinionID}, {exception.Message}");
                Body.Animator.Play(ANIM_IDLE);
            }
        }
    }

    private void CheckHealthThresholds()
    {
        // At 0.7 of its health this is 0.3 / 0.25 = 1.2, so 1; at 0.45 it is 2. One hit from 0.9
        // down to 0.4 brings a single burst, not two. A quarter lost during a burst is not
        // recorded, so the first hit after it that finds the boss still fighting starts the next.
        int quartersLost = (int)MathF.Floor((1 - HealthRatio) / HEALTH_THRESHOLD);
        if (!IsFighting || IsSpecialSkillActive || quartersLost <= _healthThresholdsTriggered)
            return;

        _healthThresholdsTriggered = quartersLost;
        ExecuteHealthBasedSpecialSkillAsync().Detach();
    }

    private async Task ExecuteHealthBasedSpecialSkillAsync()
    {
        var token = BossToken;
        if (IsSpecialSkillActive || !IsFighting || token.IsCancellationRequested)
            return;

        // Set before the first await, so that the next hit or wave already sees it. The finally
        // clears it after a failure or a cancellation too; left on, it would block all later waves
        // and bursts.
        IsSpecialSkillActive = true;
        try
        {
            await RunBurstAsync(token);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            if (!this.Exists())
                return;

            RLog.LogError("SecondBoss 특수 스킬 실행 중 오류: " + exception.Message);
            Body.Animator.Play(ANIM_IDLE);
        }
        finally
        {
            IsSpecialSkillActive = false;
        }
    }

    private async Task RunBurstAsync(CancellationToken token)
    {
        float duration = EnemyData.enemyArg5;
        int total = MathEx.RoundToInt(EnemyData.enemyArg6);
        if (Managers.GetManager<EnemyManager>() is not { } enemies)
        {
            RLog.LogError("EnemyManager를 찾을 수 없어 특수 스킬을 실행할 수 없습니다");
            return;
        }

        Body.Animator.Play(ANIM_ATTACK_LOOP);
        double start = Time.Now;
        // The pause is added to the grow-in and does not contain it. With 12 seconds and 6 minions
        // it is 2, so at normal speed a round takes at least 3.5 seconds: they start at about 0,
        // 3.5, 7 and 10.5, and time runs out after four. A total of 0 skips the loop.
        float interval = duration / total;
        for (int spawned = 0; Time.Now - start < duration && IsFighting && !token.IsCancellationRequested && spawned < total;)
        {
            try
            {
                var spawnPosition = Position + BurstSpawnOffset;
                Vfx.Play(EEffectType.VFX_Zerg_Boss_Spawn, spawnPosition);
                await SpawnMinionWithFadeInAsync(enemies, spawnPosition, token);
                spawned++;
                if (token.IsCancellationRequested || !this.Exists())
                    return;
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                if (!this.Exists())
                    return;

                RLog.LogError("SecondBoss 특수 스킬 미니언 생성 실패: " + exception.Message);
            }

            // Also after a failure, so that a spawn that keeps failing cannot hold the frame.
            if (spawned < total)
                await Wait.Seconds(interval, token);
        }

        if (!token.IsCancellationRequested && this.Exists())
            Body.Animator.Play(ANIM_IDLE);
    }

    /// <summary>
    /// Failures end here: a missing minion or an exception is logged and the method returns
    /// normally, so a burst counts that try as spawned. Only a cancellation passes on to the
    /// caller.
    /// </summary>
    private async Task SpawnMinionWithFadeInAsync(EnemyManager enemies, Vector2 position, CancellationToken token)
    {
        if (token.IsCancellationRequested)
            return;

        try
        {
            if (await enemies.SpawnSingleEnemyAtPositionAsync(MinionID, position, shouldGiveExperience: false) is not { } minion)
            {
                RLog.LogError($"미니언 생성 실패: {MinionID} at {position}");
                return;
            }

            // A minion that arrives after the stop stays as it was spawned, without the grow-in.
            if (token.IsCancellationRequested)
                return;

            PlayMinionFadeInAnimation(minion, position);

            // The grow-in keeps real time, unslowed and unpaused, and the wave or burst waits it out: at a higher battle speed a burst
            // of a given length brings fewer minions. The wait does not depend on the tween, which ends early when the minion is killed.
            await Wait.RealSeconds(GrowInSeconds, token);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            if (this.Exists())
                RLog.LogError($"미니언 페이드인 생성 중 오류: {MinionID}, {exception.Message}");
        }
    }

    // The model is scaled and not the minion: each life sets that anew, so one killed small does not come back small.
    private static void PlayMinionFadeInAnimation(BaseEnemyController minion, Vector2 start)
    {
        var model = minion.ModelTransform ?? minion.Node;
        // The full size has to be read before the model is shrunk, as it is the goal of the tween:
        // a model of scale 2 starts at 0.6 and grows back to 2.
        var grown = model.LocalScale;
        model.LocalScale = grown * NewbornScale;
        Tweens.Sequence()
            .Append(minion.Node.TweenMove(start + GrowInOffset, GrowInSeconds).Eased(Ease.OutQuad))
            .Join(model.TweenScale(grown, GrowInSeconds).Eased(Ease.OutBack))
            .OnRealTime().KilledBy(minion.ActiveToken);
    }
}
