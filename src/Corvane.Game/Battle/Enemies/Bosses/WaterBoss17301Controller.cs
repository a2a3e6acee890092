/*
 * Runs a boss with two skills, summoning and cannon, that take turns. Each has a count of what is
 * owed: UpdateBoss adds summonings by the clock, and HandleBossDamage adds volleys as health falls
 * past a threshold. UpdateBoss is also the one place that starts either skill, and it does so only
 * while neither IsEnemySpawning nor IsCanonFiring is set. The skills run detached, wait for
 * animation events through cues with a time limit, and clear their flag in a finally. A summoning
 * ends by damaging the boss itself.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// A hulk that no unit aims at. It wears itself down by letting its crew out, and fires a volley for each share of health lost.
/// Arguments 1: the seconds between summonings; 2: how long the door stays open; 3: the seconds between two of the crew;
/// 4: the percent of health that a summoning costs; 5: the percent lost for each volley; 6: the seconds between two bombs.
/// </summary>
public sealed class WaterBoss17301Controller : BaseBossController
{
    public const int CANON_PROJECTILE_ENEMY_ID = 173011;
    public const string DoorOpen = nameof(DoorOpen);
    public const string CanonFire = nameof(CanonFire);
    public const string OnDoorAnimationOpen = nameof(OnDoorAnimationOpen);
    public const string OnDoorAnimationClose = nameof(OnDoorAnimationClose);
    public const string OnDoorAnimationEnd = nameof(OnDoorAnimationEnd);
    public const string OnCanonFireAnimationEvent = nameof(OnCanonFireAnimationEvent);
    public const string OnCanonReturnAnimationEvent = nameof(OnCanonReturnAnimationEvent);

    public static readonly IReadOnlyList<int> SpawnableEnemyIds = [17001, 17002, 17003];

    private const string CANON_FIRE_SOUND = "17301_canonFire";
    private const float DEFAULT_SPAWN_Y = 7.5f;
    private const float DoorOpenTimeout = 4f;
    private const float DoorCloseTimeout = 2f;
    private const float CanonTimeout = 3f;
    private const float MinionExitXRange = 2f;
    private const float MinionExitYOffset = -1f;
    private const float MinionExitDuration = 0.4f;
    private const float MinionExitAngle = 30f;
    private const float ShakeStrength = 0.4f;
    private const float ShakeDuration = 0.5f;
    private const float CanonSpawnDelay = 0.3f;
    private const float DeathShakeDelay = 0.4f;

    private static readonly Vector2 BossPosition = new(0, 3.2f);

    /// <summary>
    /// Serves both the opening and the closing, which is enough because a summoning awaits the one
    /// before it asks for the other.
    /// </summary>
    private readonly AnimationCue _doorMoved = new();
    private readonly AnimationCue _canonFired = new();
    private readonly AnimationCue _canonReturned = new();
    private EnemyManager? _enemyManager;
    private CameraShakeManager? _cameraShakeManager;
    private float _nextCanonThreshold;
    private float _skillTimer;
    private int _pendingSpawns;
    private int _canonFireQueue;

    public bool IsEnemySpawning { get; private set; }
    public bool IsCanonFiring { get; private set; }
    public override bool IsTargetable => false;

    protected override float EnterAnimationDuration => 3f;
    protected override EEffectType DeathEffect => EEffectType.VFX_Water_Boss_Die;

    private float CanonTriggerPercent => EnemyData.enemyArg5;

    public override Vector2 GetDesiredSpawnPosition() => EnemySpawnPoints.OffScreen;

    /// <summary>An entry that fails readies the hulk all the same, where it stands.</summary>
    public override async Task PlayEnterAnimationAsync(Vector2 targetPosition)
    {
        // The target is only the start, off the screen; the tween then carries the hulk to
        // BossPosition.
        Warp(targetPosition);
        try
        {
            _cameraShakeManager?.StartBossMoveShake();
            await Node.TweenMove(BossPosition, EnterAnimationDuration).Eased(Ease.OutSine).OnRealTime();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[WaterBoss17301] 등장 애니메이션 오류: {exception.Message}");
        }

        _cameraShakeManager?.StopAllShakes();
        IsBossReady = true;
    }

    /// <summary>Whatever it was doing ends here: the door, the cannon and what was queued for them.</summary>
    public override void ForceBossStop()
    {
        (IsEnemySpawning, IsCanonFiring, _pendingSpawns, _canonFireQueue) = (false, false, 0, 0);
        base.ForceBossStop();
    }

    public override Task OnBossDefeatedAsync()
    {
        AudioUtils.RequestPlaySFXUnscaled("17301_onDeadStart");
        Tweens.After(DeathShakeDelay, OnBossDeadShake).OnRealTime();
        return base.OnBossDefeatedAsync();
    }

    protected override Task InitializeBossAsync()
    {
        _enemyManager = FindManager<EnemyManager>("[WaterBoss17301] EnemyManager를 찾을 수 없습니다");
        FindManager<EffectManager>("[WaterBoss17301] EffectManager를 찾을 수 없습니다");
        _cameraShakeManager = FindManager<CameraShakeManager>("[WaterBoss17301] CameraShakeManager를 찾을 수 없습니다");
        (_pendingSpawns, _canonFireQueue, IsEnemySpawning, IsCanonFiring) = (0, 0, false, false);
        _nextCanonThreshold = 100 - CanonTriggerPercent;
        Body.Animator
            .On(OnDoorAnimationOpen, () => AudioUtils.RequestPlaySFX("17301_doorOpen"))
            .On(OnDoorAnimationClose, () => AudioUtils.RequestPlaySFX("17301_doorClose"))
            .On(OnDoorAnimationEnd, _doorMoved.Raise)
            .On(OnCanonFireAnimationEvent, _canonFired.Raise)
            .On(OnCanonReturnAnimationEvent, _canonReturned.Raise);
        return base.InitializeBossAsync();
    }

    // The timer stands still during a summoning and runs on during a volley. Summonings go first, and the two never overlap.
    protected override void UpdateBoss()
    {
        if (IsEnemySpawning)
            return;

        _skillTimer += Time.Delta;
        if (_skillTimer >= EnemyData.enemyArg1)
        {
            _pendingSpawns++;
            // Subtracted and not set to 0, so that the excess is kept: at 10.02 with an argument
            // of 10, 0.02 goes towards the next. Summonings that fall due during a volley add up
            // and follow it.
            _skillTimer -= EnemyData.enemyArg1;
        }

        if (IsCanonFiring)
            return;

        if (_pendingSpawns > 0)
            ExecuteEnemySpawn().Detach();
        else if (_canonFireQueue > 0)
            ExecuteCanonAsync().Detach();
    }

    protected override void HandleBossDamage(float damage)
    {
        base.HandleBossDamage(damage);
        CheckAndQueueCanonFires();
    }

    private void CheckAndQueueCanonFires()
    {
        // A loop, since one hit can pass several thresholds. With an argument of 20 they lie at
        // 80, 60, 40 and 20: a fall from 90 to 55 percent queues two volleys and leaves 40 as the
        // next. An argument of 0 must be kept out, because the threshold would then stay at 100
        // and the loop would not end.
        while (IsAlive && CanonTriggerPercent > 0 && _nextCanonThreshold > 0 && HealthRatio * 100 <= _nextCanonThreshold)
        {
            _canonFireQueue++;
            _nextCanonThreshold -= CanonTriggerPercent;
        }
    }

    private void OnBossDeadShake()
    {
        AudioUtils.RequestPlaySFXUnscaled("17301_onDead");
        _cameraShakeManager?.Shake(ShakeStrength, ShakeDuration);
    }

    private static void PlayMinionExit(BaseEnemyController enemy, Vector2 door)
    {
        var exit = door + new Vector2(Rng.Range(-MinionExitXRange, MinionExitXRange), MinionExitYOffset);
        // Its own movement is held off during the tween, or both would set its position. It takes
        // over at the exit, told on which side of the door it starts.
        enemy.Movement?.IsEnabled = false;
        enemy.Node.TweenMove(exit, MinionExitDuration).Eased(Ease.OutSine).KilledBy(enemy.ActiveToken).OnComplete(() =>
        {
            enemy.Movement?.TransitionToDiagonal(startLeft: exit.X < door.X, MinionExitAngle);
            enemy.Movement?.IsEnabled = true;
        });
    }

    private async Task ExecuteEnemySpawn()
    {
        // This and the flag are set before the first await, so the next UpdateBoss already sees
        // them and does not start the same summoning twice.
        _pendingSpawns--;
        IsEnemySpawning = true;
        try
        {
            await MoveDoorAsync(open: true, DoorOpenTimeout);
            await SpawnEnemiesAsync();
            await MoveDoorAsync(open: false, DoorCloseTimeout);
            // Paid only once the door is done closing, so a summoning that is cancelled costs
            // nothing. With 2000 full health and an argument of 5 it takes 100.
            ApplySkillHealthCost();
        }
        finally
        {
            IsEnemySpawning = false;
        }
    }

    // Its own price: no unit is credited with it, and no chip makes it dearer.
    private void ApplySkillHealthCost() =>
        TakeDamage(FinalMaxHealth * EnemyData.enemyArg4 / 100f, EUnitRaceType.None, isCritical: true, EUnitType.None);

    private Task MoveDoorAsync(bool open, float timeout)
    {
        Body.Animator.SetBool(DoorOpen, open);
        return _doorMoved.WaitAsync(timeout, BossToken);
    }

    private async Task SpawnEnemiesAsync()
    {
        var door = Body.Part("hatch").Position;
        float interval = EnemyData.enemyArg3;
        // Rounded up: 5 seconds open at an interval of 2 gives three, let out at about 0, 2 and 4
        // seconds. An interval of 0 or less lets out one, and avoids the division.
        int count = interval > 0 ? MathEx.CeilToInt(EnemyData.enemyArg2 / interval) : 1;
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
                await Wait.Seconds(interval, BossToken);
            await RLog.GuardAsync("[WaterBoss17301] 몬스터 소환 실패: ", () => LetOutAsync(door));
        }
    }

    private async Task LetOutAsync(Vector2 door)
    {
        if (_enemyManager is null)
            return;
        if (await _enemyManager.SpawnSingleEnemyAtPositionAsync(Rng.Pick(SpawnableEnemyIds), door, false) is not { } enemy)
            return;

        // One above the hulk's own order, so that the newcomer is drawn in front of it.
        if (Node.Get<SortingGroup>() is { } own)
            enemy.Node.Get<SortingGroup>()?.SortingOrder = own.SortingOrder + 1;
        PlayMinionExit(enemy, door);
    }

    private async Task ExecuteCanonAsync()
    {
        // Taken off even when there is no manager to spawn the bombs, so that the queue empties
        // and is not tried for ever.
        _canonFireQueue--;
        if (_enemyManager is null)
            return;

        IsCanonFiring = true;
        try
        {
            Body.Animator.SetTrigger(CanonFire);
            await _canonFired.WaitAsync(CanonTimeout, BossToken);
            _cameraShakeManager?.Shake(ShakeStrength, ShakeDuration);
            AudioUtils.RequestPlaySFXUnscaled(CANON_FIRE_SOUND);
            // Not awaited: the bombs keep their own time while the cannon returns, and the last
            // may fall after IsCanonFiring is cleared.
            SpawnCanonProjectileAsync().Detach();
            await _canonReturned.WaitAsync(CanonTimeout, BossToken);
        }
        finally
        {
            // Also when the shot was cut short: its shake ends with it.
            _cameraShakeManager?.StopAllShakes();
            IsCanonFiring = false;
        }
    }

    private async Task SpawnCanonProjectileAsync()
    {
        List<float> columns = [-2, 0, 2];
        // The first bomb waits 0.3 seconds and the others the argument: with 0.5 they come at
        // about 0.3, 0.8 and 1.3. A column is removed once picked, so each gets one bomb, in
        // random order.
        for (float delay = CanonSpawnDelay; columns.Count > 0; delay = EnemyData.enemyArg6)
        {
            await Wait.Seconds(delay, BossToken);
            float x = Rng.Pick(columns);
            columns.Remove(x);
            // Not null here, as ExecuteCanonAsync returns before it fires when there is no
            // manager.
            await _enemyManager!.SpawnSingleEnemyAtPositionAsync(CANON_PROJECTILE_ENEMY_ID, new Vector2(x, DEFAULT_SPAWN_Y), false);
        }
    }
}
