/*
 * Fires a burst of pooled projectiles as one detached task and reacts to their hits through a
 * callback. OnInitialize turns the tier rows into fields, and the rest of the class takes tier
 * values from those, so a tier change shows only after the next initialisation. OnExecute starts
 * FireBurstAsync, which winds up, works out one damage value and calls FireProjectile for each
 * shot; OnProjectileHit then adds stacked damage and may spawn splits. _isBurstExecuting keeps a
 * new burst from starting during another, and cleanup cancels a running burst through _burstCts
 * and drops the pools.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// PongPong's burst: after a short wind-up, straight shots from a pool, each in a random direction within a spread about the target.
/// Its tiers split shots on hit, stack damage on the same enemy, add shots, pierce and knock back.
/// </summary>
public sealed class PongPongProjectileSkill : BaseMinionSkill
{
    public const float WindUp = 0.5f;
    public const float ShotInterval = 0.1f;

    /// <summary>
    /// Hits so far per enemy, keyed by InstanceId and SpawnVersion, so the same instance under a
    /// new SpawnVersion counts from zero. The counts carry over from burst to burst until
    /// initialisation or cleanup.
    /// </summary>
    private readonly Dictionary<(int, int), int> _epicHitCounts = [];
    private float _epicStackPerHit;
    private float _epicMaxStack;
    private bool _hasEpic;
    private float _splitChance;
    private int _splitCount;
    private float _splitDamageCoef = 50;
    private float _uncommonPierceBonus;
    private bool _hasUncommon;
    private int _rareBonusShots;
    private int _legendaryPierce;
    private float _mythicDmgBonus;
    private float _mythicKnockback;
    /// <summary>
    /// Fetched on the first shot and kept until cleanup, so a prefab set after that does not change
    /// the pool in use.
    /// </summary>
    private IObjectPool<MinionProjectile>? _projectilePool;
    private IObjectPool<MinionProjectile>? _splitProjectilePool;
    private bool _isBurstExecuting;
    private CancellationTokenSource? _burstCts;

    public override EMinionSkillType SkillType => EMinionSkillType.PongPongProjectile;

    public override bool IsExecuting => _isBurstExecuting;

    public static void SetProjectilePrefab(MinionSkillContext context, Template template) =>
        context.SetSkillData(MinionSkillKeys.ProjectilePrefab, template);

    public static void SetSplitProjectilePrefab(MinionSkillContext context, Template template) =>
        context.SetSkillData(MinionSkillKeys.SplitProjectilePrefab, template);

    public static void SetFirePoint(MinionSkillContext context, Node point) => context.SetSkillData(MinionSkillKeys.FirePoint, point);

    protected override void OnInitialize(MinionSkillContext context)
    {
        _epicHitCounts.Clear();
        CacheSkillParams(context);
    }

    protected override bool OnCanExecute(MinionSkillContext context) => !_isBurstExecuting;

    protected override void OnExecute(MinionSkillContext context, Node? target)
    {
        if (target.OrNull() is null || _isBurstExecuting)
            return;
        // The task is not awaited; its state is followed through _isBurstExecuting, which it sets
        // before its first wait.
        FireBurstAsync(context, target!).Detach();
    }

    protected override void OnCleanup()
    {
        _epicHitCounts.Clear();
        // Cancelling ends the wait the burst is in, so no further shots follow. The burst's own
        // finally may already have emptied the field by the next line, hence the second null
        // check.
        _burstCts?.Cancel();
        _burstCts?.Dispose();
        (_burstCts, _projectilePool, _splitProjectilePool, _isBurstExecuting) = (null, null, null, false);
    }

    private void CacheSkillParams(MinionSkillContext context)
    {
        (_epicStackPerHit, _epicMaxStack, _splitChance, _splitCount, _splitDamageCoef, _uncommonPierceBonus) = (0, 0, 0, 0, 50, 0);
        (_rareBonusShots, _legendaryPierce, _mythicDmgBonus, _mythicKnockback, _hasEpic, _hasUncommon) = (0, 0, 0, 0, false, false);
        // All tier fields were reset above, so a tier that is no longer active leaves nothing
        // behind.
        foreach (var row in context.ActiveTierRows())
        {
            switch (row.skillRarity)
            {
                case EMinionRarity.Uncommon:
                    (_hasUncommon, _splitChance, _splitCount) = (true, row.arg1, Truncate(row.arg2));
                    (_splitDamageCoef, _uncommonPierceBonus) = (Positive(row.arg3, 50), row.arg4);
                    break;
                case EMinionRarity.Rare:
                    _rareBonusShots = Truncate(row.arg1);
                    break;
                case EMinionRarity.Epic:
                    (_hasEpic, _epicStackPerHit, _epicMaxStack) = (true, row.arg1, row.arg2);
                    break;
                case EMinionRarity.Legendary:
                    _legendaryPierce = Truncate(row.arg1);
                    break;
                case EMinionRarity.Mythic:
                    (_mythicDmgBonus, _mythicKnockback) = (row.arg1, row.arg2);
                    break;
            }
        }
    }

    private async Task FireBurstAsync(MinionSkillContext context, Node target)
    {
        _isBurstExecuting = true;
        var cts = _burstCts = new CancellationTokenSource();
        try
        {
            var row = context.BaseAttackData;
            // Without a row, a Rare bonus of 2 gives 3 + 2 = 5 shots; with four gaps of 0.1 s
            // after the 0.5 s wind-up, the last leaves after about 0.9 s.
            int count = _rareBonusShots + (row is null ? 3 : Truncate(row.arg2));
            float coefficient = (row?.arg3 ?? 100) + _mythicDmgBonus;
            (float spreadMin, float spreadMax) = row is null ? (-20f, 20f) : (row.arg4, row.arg5);
            int pierce = _legendaryPierce;
            // The extra pierce counts only while a Carrier is spawned, and this is checked once
            // per burst.
            if (_hasUncommon && Managers.GetManager<UnitSpawnManager>()?.GetSpawnedUnit(EUnitType.Carrier) is not null)
                pierce += Truncate(_uncommonPierceBonus);
            // Start point and direction are fixed before the wind-up, so the burst goes where the
            // target stood at its start, even if it has moved since.
            var from = StartPoint(context, MinionSkillKeys.FirePoint);
            var direction = target.Position - from;
            // Normalising a zero vector would give NaN, so a target on top of the fire point
            // yields a zero direction instead.
            direction = direction.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(direction);

            await Wait.Seconds(WindUp, cts.Token);
            // Minion and target must both have outlasted the wind-up. Between shots only the
            // minion is checked, so a burst under way goes on after its target is gone.
            if (context.Transform.OrNull() is null || target.OrNull() is null)
                return;

            // Worked out once, so all shots of a burst carry the same damage.
            float damage = CalculateDamageResultWithCoefficient(context, coefficient, Vector2.Zero).finalDamage;
            for (int i = 0; i < count; i++)
            {
                var aim = MinionProjectile.Normalized(MinionProjectile.Turn(direction, Rng.Range(spreadMin, spreadMax)));
                FireProjectile(context, target, from, aim, damage, pierce);
                // No wait follows the last shot, so the burst ends with it.
                if (i < count - 1)
                {
                    await Wait.Seconds(ShotInterval, cts.Token);
                    if (context.Transform.OrNull() is null)
                        return;
                }
            }

            // Reached only by a full burst; one that is cancelled or returns early leaves the
            // attack time as it was.
            context.LastAttackTime = Now;
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            _isBurstExecuting = false;
            // Cleanup may have dropped this source already, or a later burst may have stored its
            // own, so only the source still in the field is disposed and cleared.
            if (ReferenceEquals(_burstCts, cts))
            {
                cts.Dispose();
                _burstCts = null;
            }
        }
    }

    private void FireProjectile(MinionSkillContext context, Node target, Vector2 from, Vector2 direction, float damage, int pierce)
    {
        // With no prefab the shot becomes a direct hit on the target, with no flight, spread,
        // pierce or hit callback.
        if (Slot<Template>(context, MinionSkillKeys.ProjectilePrefab) is not { } template)
        {
            ApplySingleDamage(target, damage, context.RaceType, context, playHitEffect: true);
            return;
        }

        _projectilePool ??= Managers.GetManager<ObjectPoolManager>()?.GetPool<MinionProjectile>(template);
        if (_projectilePool?.Spawn() is not { } projectile)
            return;

        projectile.Position = from;
        projectile.Initialize(direction, damage, context.RaceType, context.MinionId);
        if (pierce != 0)
            projectile.SetPierce(pierce);
        if (_mythicKnockback > 0)
            projectile.SetKnockback(_mythicKnockback);
        // The callback is needed only for stacking and splitting, and it carries this shot's
        // damage as the base of the stack bonus.
        if (_hasEpic || _hasUncommon)
            projectile.OnHitWithEnemy = (_, enemy) => OnProjectileHit(context, enemy, damage);
    }

    private void OnProjectileHit(MinionSkillContext context, BaseEnemyController enemy, float damage)
    {
        // An enemy that is no longer living when the callback runs gets no stack and sets off no
        // split.
        if (!IsLivingEnemy(enemy))
            return;

        if (_hasEpic)
        {
            var key = (enemy.InstanceId, enemy.SpawnVersion);
            int earlier = _epicHitCounts.GetValueOrDefault(key);
            // The bonus grows with earlier hits, so the first adds nothing. With 10 per hit, a cap
            // of 30 and shots of 100 damage, successive hits add 0, 10, 20, 30 and 30.
            float bonus = MathF.Min(_epicStackPerHit * earlier, _epicMaxStack);
            if (bonus > 0)
                ApplySingleDamage(enemy.Node, bonus * damage / 100f, context.RaceType, context, playHitEffect: false);
            _epicHitCounts[key] = earlier + 1;
        }

        // The chance is in percent: at 25, a roll from 0 to 100 splits on about one hit in four.
        if (_hasUncommon && _splitCount > 0 && _splitChance > 0 && Rng.Range(0f, 100f) < _splitChance)
            SpawnSplitProjectiles(context, enemy.Position);
    }

    private void SpawnSplitProjectiles(MinionSkillContext context, Vector2 at)
    {
        var template = Slot<Template>(context, MinionSkillKeys.SplitProjectilePrefab) ?? Slot<Template>(context, MinionSkillKeys.ProjectilePrefab);
        if (template is null)
            return;
        _splitProjectilePool ??= Managers.GetManager<ObjectPoolManager>()?.GetPool<MinionProjectile>(template);
        // Splits take their own coefficient, 50 by default, and the damage is worked out at the
        // moment of the hit, not copied from the shot.
        float damage = CalculateDamageResultWithCoefficient(context, _splitDamageCoef, Vector2.Zero).finalDamage;
        for (int i = 0; i < _splitCount; i++)
        {
            // Cos and Sin take radians, hence the conversion; together they give a direction of
            // length 1.
            float angle = Rng.Range(0f, 360f) * MathF.PI / 180f;
            if (_splitProjectilePool?.Spawn() is not { } split)
                continue;
            split.Position = at;
            split.Initialize(new Vector2(MathF.Cos(angle), MathF.Sin(angle)), damage, context.RaceType, context.MinionId);
            split.SetPierce(-1);
        }
    }
}
