/*
 * Starts effects by type or by ID and hands back a handle to each play. InitializeAsync must run
 * first: it fills two caches from the effect table, and until then a play logs an error and gives
 * an empty handle. The public play methods pack their arguments into an EffectPlacement and meet
 * in one private Play, which checks the quality, then the cap, then spawns from a pool that is
 * made at the first need. Instances enter and leave their effect's list of plays by themselves,
 * and the cap, the count and the stopping of all effects rest on that list.
 */
namespace Corvane.Game.Battle.Effects;

/// <summary>
/// Plays the battle's effects from pools, within each effect's cap and the chosen quality. <see cref="Vfx"/> is the short way
/// in.
/// </summary>
public sealed class EffectManager : BaseManager
{
    public const string QualityKey = "EffectQuality";

    private const int DefaultMaxActive = 50;

    /// <summary>Templates known to carry an effect; a template's content never changes while the game runs.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Template, string> VerifiedTemplates = new();

    /// <summary>
    /// Counting, stopping and clearing walk this cache, not the one by type. When rows share a key,
    /// the last one loaded holds it.
    /// </summary>
    private readonly Dictionary<int, Effect> _effectDataCache = [];
    private readonly Dictionary<EEffectType, Effect> _effectTypeCache = [];
    private EEffectQuality _effectQuality = EEffectQuality.High;

    /// <summary>Made at start, as the effects' place in the tree would be; they stand at the scene's root, not under it.</summary>
    private Node? _effectContainer;

    public int ActiveCount => _effectDataCache.Values.Sum(effect => effect.Plays.Count);

    public static bool IsValidEffectData(EffectDataSO? data) =>
        data is { effectID: >= 1, effectName.Length: > 0, prefabPath.Length: > 0, effectType: not EEffectType.None };

    /// <summary>
    /// Reckoned from the row alone: a placement's own duration is not seen, and a row with duration
    /// 0, which runs until its particles are gone, adds only its delays.
    /// </summary>
    public static float GetTotalDuration(EffectDataSO data) => data.preDelay + data.duration + data.postDelay;

    public override Task InitializeAsync()
    {
        if (IsInitialized)
            return Task.CompletedTask;

        // The stored number is cast unchecked; one outside the enum plays everything, through the
        // last arm of ShouldPlayEffect.
        _effectQuality = (EEffectQuality)Prefs.GetInt(QualityKey, (int)EEffectQuality.High);
        _effectContainer ??= new Node("EffectContainer", Node);
        // Both caches hold the same Effect object, so plays by ID and by type share one pool and
        // one cap.
        foreach (var data in GameTable.Rows<EffectDataSO>().Where(IsValidEffectData))
            _effectDataCache[data.effectID] = _effectTypeCache[data.effectType] = new Effect(data);
        return base.InitializeAsync();
    }

    public override void Cleanup()
    {
        // Stopping comes first because it finds the plays through the cache that ClearCaches
        // empties.
        StopAllEffects();
        ClearAllPools();
        ClearCaches();
        base.Cleanup();
    }

    /// <summary>Forgets every effect's pool; the pools stay with the pool service.</summary>
    public void ClearAllPools()
    {
        // With Pool null, the next play of the effect asks the pool service again.
        foreach (var effect in _effectDataCache.Values)
            effect.Pool = null;
    }

    /// <summary>Forgets the loaded rows, and with them the plays that were under way.</summary>
    public void ClearCaches()
    {
        foreach (var effect in _effectDataCache.Values)
            effect.Plays.Clear();
        _effectDataCache.Clear();
        _effectTypeCache.Clear();
    }

    /// <summary>
    /// Bears on later plays only: running effects go on, and the choice is not written to Prefs
    /// here.
    /// </summary>
    public void SetEffectQuality(EEffectQuality quality) => _effectQuality = quality;

    public EEffectQuality GetEffectQuality() => _effectQuality;

    /// <summary>
    /// Medium drops the rows whose optimizationSetting is true. A null row is not played at any
    /// quality.
    /// </summary>
    public bool ShouldPlayEffect(EffectDataSO? data) => data is not null && _effectQuality switch
    {
        EEffectQuality.Low => false,
        EEffectQuality.Medium => !data.optimizationSetting,
        _ => true,
    };

    /// <summary>Starts the effect. The handle is empty when it was not played.</summary>
    public EffectHandle Play(EEffectType effectType, in EffectPlacement placement) =>
        _effectTypeCache.TryGetValue(effectType, out var effect) ? Play(effect, placement) : NotFound($"타입 {effectType}");

    public Task<EffectHandle> PlayEffectAsync(int effectID, Vector2 position, Node? followTarget = null) => Task.FromResult(
        _effectDataCache.TryGetValue(effectID, out var effect) ? Play(effect, new(position, followTarget)) : NotFound($"ID {effectID}"));

    public Task<EffectHandle> PlayEffectAsync(EEffectType effectType, Vector2 position, Node? followTarget = null,
        Node? parentTransform = null) =>
        Task.FromResult(Play(effectType, new(position, followTarget, Parent: parentTransform)));

    public Task<EffectHandle> PlayEffectAsync(EEffectType effectType, Vector2 position, float rotation, Node? followTarget = null) =>
        Task.FromResult(Play(effectType, new(position, followTarget, rotation)));

    /// <summary>
    /// A customDuration above 0 replaces the row's; 0 or less falls back to the row, save -1 for
    /// VFX_LuckyEnemy_Shiny. The task is already complete when returned, as with the other async
    /// plays here.
    /// </summary>
    public Task<EffectHandle> PlayEffectWithDurationAsync(
        EEffectType effectType, Vector2 position, float customDuration, Node? followTarget = null, Node? parentTransform = null) =>
        Task.FromResult(Play(effectType, new(position, followTarget, Duration: customDuration, Parent: parentTransform)));

    public Task<EffectHandle> PlayEffectWithScaleAsync(
        EEffectType effectType, Vector2 position, Vector2 scale, Node? followTarget = null, Node? parentTransform = null) =>
        Task.FromResult(Play(effectType, new(position, followTarget, Scale: scale, Parent: parentTransform)));

    public Task<EffectHandle> PlayEffectWithRotationAndScaleAsync(
        EEffectType effectType, Vector2 position, float rotation, Vector2 scale, Node? followTarget = null) =>
        Task.FromResult(Play(effectType, new(position, followTarget, rotation, scale)));

    public void StopAllEffects()
    {
        foreach (var effect in _effectDataCache.Values)
        {
            // StopEffect takes the instance out of this list, so Newest moves on until it is null;
            // an enumeration would be walking a list that changes under it.
            while (effect.Plays.Newest is { } newest)
                newest.StopEffect();
        }
    }

    /// <summary>Null, after its logs, when the template cannot be had; the next play tries again.</summary>
    private static IObjectPool<EffectInstance>? CreateEffectPool(EffectDataSO data)
    {
        try
        {
            if (LoadEffectPrefab(data.prefabPath) is not { } template)
            {
                RLog.LogError($"프리팹 로드 실패로 풀 생성 중단: {data.effectName}");
                return null;
            }

            var pool = ServiceAccessor.Get<IObjectPoolService>()?.GetPool<EffectInstance>(template);
            if (pool is null)
                RLog.LogError($"ObjectPoolManager.GetPool()에서 null 반환: {data.effectName}");
            return pool;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"이펙트 풀 생성 실패: {data.effectName} - {exception.Message}");
            RLog.LogError($"스택 트레이스: {exception.StackTrace}");
            return null;
        }
    }

    /// <summary>Null, after its logs, when the template is not there, carries no effect or fails as it is made.</summary>
    private static Template? LoadEffectPrefab(string prefabPath)
    {
        try
        {
            if (Managers.Get<ResourceManager>().LoadResource<Template>(prefabPath) is not { } template)
            {
                RLog.LogError($"이펙트 프리팹 로드 실패: {prefabPath}");
                RLog.LogError($"리소스 매니저가 이 경로에서 오브젝트를 찾지 못했습니다: {prefabPath}");
                return null;
            }

            return HasEffectInstance(template, prefabPath) ? template : null;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"이펙트 프리팹 로드 실패: {prefabPath} - {exception.Message}");
            RLog.LogError($"스택 트레이스: {exception.StackTrace}");
            return null;
        }
    }

    /// <summary>Whether the template carries an effect, said of each template once; one that does not says what it holds, each time.</summary>
    private static bool HasEffectInstance(Template template, string prefabPath)
    {
        if (VerifiedTemplates.TryGetValue(template, out _))
            return true;

        // The probe is made inactive, just to look at its components, and is destroyed only after
        // the log below has read them.
        var probe = template.Instantiate(active: false);
        bool isEffect = probe.Get<EffectInstance>() is not null;
        if (isEffect)
            VerifiedTemplates.AddOrUpdate(template, prefabPath);
        else
        {
            RLog.LogError($"EffectInstance 컴포넌트가 없습니다: {prefabPath}");
            RLog.LogError($"프리팹에 포함된 컴포넌트들: {string.Join(", ", probe.Components.Select(component => component.GetType().Name))}");
        }

        probe.DestroyNow();
        return isEffect;
    }

    private EffectHandle NotFound(string what)
    {
        // Tells a manager with no rows loaded from a key that is missing among loaded ones. The
        // default handle has no instance, so stopping it does nothing.
        bool isReady = IsReady() && _effectDataCache.Count > 0;
        RLog.LogError(isReady ? $"이펙트 데이터를 찾을 수 없습니다: {what}" : "EffectManager가 준비되지 않았습니다");
        return default;
    }

    private EffectHandle Play(Effect effect, in EffectPlacement placement)
    {
        var data = effect.Data;
        if (!ShouldPlayEffect(data))
            return default;

        // With poolMaxSize 3, the fourth play takes over the oldest of the three and the count
        // stays at 3. A size of 0 or less means 50, so the cap is at least 1 and a full list has
        // an oldest play.
        if (effect.Plays.Count >= (data.poolMaxSize > 0 ? data.poolMaxSize : DefaultMaxActive))
        {
            var oldest = effect.Plays.Oldest!;
            if (oldest.Replay(data, placement, effect.Plays))
                return new EffectHandle(oldest);
            // Replay refuses an instance that is not active on the field; stopping it frees its
            // place in the list before a fresh one is spawned.
            oldest.StopEffect();
        }

        if ((effect.Pool ??= CreateEffectPool(data)) is not { } pool || Spawn(pool) is not { } instance)
            return default;

        // Play must come before the handle is made: it raises PlayId, and a handle holding the
        // earlier number would count as over at once.
        instance.Play(data, placement, effect.Plays);
        return new EffectHandle(instance);
    }

    /// <summary>A pool that fails costs this one play only.</summary>
    private static EffectInstance? Spawn(IObjectPool<EffectInstance> pool)
    {
        try
        {
            return pool.Spawn();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            return null;
        }
    }

    private sealed class Effect(EffectDataSO data)
    {
        public EffectDataSO Data => data;

        public IObjectPool<EffectInstance>? Pool { get; set; }

        public EffectPlays Plays { get; } = new();
    }
}
