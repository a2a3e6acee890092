namespace Corvane.Game.Lobby.Minions;

/// <summary>A minion's attack: the controller asks for it by skill type and drives it once a frame.</summary>
public interface IMinionSkill
{
    bool IsExecuting { get; }

    bool UseAnimationEvent { get; }

    void Initialize(MinionSkillContext context);

    bool CanExecute(MinionSkillContext context);

    void Execute(MinionSkillContext context, Node? target);

    void OnUpdate(MinionSkillContext context);

    void Cleanup();

    void OnAnimationEvent(string eventName);

    float GetSpecialSkillCooldown(MinionSkillContext context);
}

/// <summary>Makes a new skill for each minion of a skill type.</summary>
public static class MinionSkillRegistry
{
    private static Dictionary<EMinionSkillType, Func<IMinionSkill>> _skillFactories = [];
    private static bool _isInitialized;

    public static void Initialize()
    {
        if (_isInitialized)
            return;

        Register(EMinionSkillType.BasicProjectile, () => new BasicProjectileSkill());
        Register(EMinionSkillType.BasicArea, () => new BasicAreaSkill());
        Register(EMinionSkillType.TurtleProjectile, () => new TurtleProjectileSkill());
        Register(EMinionSkillType.ZealotProjectile, () => new ZealotProjectileSkill());
        Register(EMinionSkillType.BattlecruiserMissile, () => new BattlecruiserMissileSkill());
        Register(EMinionSkillType.SandstormCone, () => new SandstormConeSkill());
        Register(EMinionSkillType.SCVRepair, () => new SCVRepairSkill());
        Register(EMinionSkillType.MedicHeroBuff, () => new MedicHeroBuffSkill());
        Register(EMinionSkillType.GhostSniper, () => new GhostSniperSkill());
        Register(EMinionSkillType.PongPongProjectile, () => new PongPongProjectileSkill());

        // The event minions fight as the shelled crawler and the blade thrower do, with rows of their own.
        Register(EMinionSkillType.BriarhornVolley, () => new TurtleProjectileSkill());
        Register(EMinionSkillType.VoidlancerBarrage, () => new ZealotProjectileSkill());
        _isInitialized = true;
    }

    /// <summary>A later factory for a type replaces the earlier one.</summary>
    public static void Register(EMinionSkillType type, Func<IMinionSkill> factory) => _skillFactories[type] = factory;

    /// <summary>A new skill on every call; none for a type without one.</summary>
    public static IMinionSkill? CreateSkill(EMinionSkillType type)
    {
        Initialize();
        return _skillFactories.TryGetValue(type, out var factory) ? factory() : null;
    }

    public static void ResetStatics()
    {
        _skillFactories = [];
        _isInitialized = false;
    }
}

/// <summary>Which effects mark the hits and casts of each skill.</summary>
public sealed class MinionSkillEffectMappingSO
{
    public const string ResourcePath = "ScriptableObjects/MinionSkillEffectMapping";

    private Dictionary<EMinionSkillType, SkillEffectEntry>? _cache;

    public EEffectType _defaultHitEffect { get; init; } = EEffectType.None;

    public EEffectType _defaultCastEffect { get; init; } = EEffectType.None;

    public List<SkillEffectEntry> _mappings { get; init; } = [];

    public EEffectType GetHitEffectType(EMinionSkillType type) =>
        GetEffectEntry(type) is { hitEffectType: not EEffectType.None } entry ? entry.hitEffectType : _defaultHitEffect;

    public EEffectType GetCastEffectType(EMinionSkillType type) =>
        GetEffectEntry(type) is { castEffectType: not EEffectType.None } entry ? entry.castEffectType : _defaultCastEffect;

    public EEffectType GetProjectileEffectType(EMinionSkillType type) => GetEffectEntry(type)?.projectileEffectType ?? EEffectType.None;

    public SkillEffectEntry? GetEffectEntry(EMinionSkillType type)
    {
        if (_cache is null)
        {
            _cache = [];
            foreach (var entry in _mappings.Where(entry => entry.skillType != EMinionSkillType.None))
                _cache[entry.skillType] = entry;
        }

        return _cache.GetValueOrDefault(type);
    }

    public sealed record SkillEffectEntry(
        EMinionSkillType skillType, EEffectType hitEffectType, EEffectType castEffectType = EEffectType.None,
        EEffectType projectileEffectType = EEffectType.None);
}
