/*
 * Runs one drone through three phases. LaunchToTarget stores the row, stats, options and source
 * unit and must come first, because Fly relies on all of them. Fly then moves the drone to its
 * hover point, waits out the start clip, spawns the blizzard and holds until that stops blowing.
 * Leave ends the cycle by reporting to the source unit, which frees it to attack again, and
 * finishes the flight.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>Flies to the left end of a row, blows a blizzard across it, and reports to Dr. Rime when that is over.</summary>
public sealed class BlizzardDroneController(Figure figure) : UnitProjectile<BlizzardDroneController>
{
    public const string Flying = "Flying";
    public const string AttackStart = "Attack_Start";
    public const string AttackActive = "Attack_Active";

    /// <summary>Where it hovers, near the field's left edge.</summary>
    public const float ColumnX = -3.1f;

    private const float MoveSpeed = 11f;
    private const float ArrivalThreshold = 0.2f;
    private const float DefaultStartSeconds = 0.2f;
    private const float Volume = 0.5f;
    private const float StartSoundFadeSeconds = 0.5f;

    private readonly FadingSound _attackStartSound = new();
    private DrFrostController _sourceUnit = null!;
    private BlizzardStats _stats;
    private BlizzardOptions _options;
    private Vector2 _targetPosition;
    private Phase _phase;
    /// <summary>
    /// A moment on the scale of Age, set on arrival; it has no meaning while the drone is still
    /// flying.
    /// </summary>
    private float _opensAt;
    /// <summary>
    /// Stays null when the spawn yields nothing. Fly treats that like a blizzard that has blown
    /// over, so the source unit still gets its report.
    /// </summary>
    private BlizzardController? _currentBlizzard;

    private enum Phase
    {
        Flying,
        Starting,
        Holding,
    }

    /// <summary>How the drone looks under each of Dr. Rime's skins.</summary>
    public List<UnitSkinData> SkinDataList { get; } = [];

    public void LaunchToTarget(Vector2 start, float row, BlizzardStats stats, BlizzardOptions options, DrFrostController sourceUnit)
    {
        _targetPosition = new(ColumnX, row);
        _stats = stats;
        _options = options;
        _sourceUnit = sourceUnit;
        _phase = Phase.Flying;
        BeginFlight(start);
        ApplySkin();
        figure.Animator.Play(Flying);
    }

    /// <summary>
    /// Must run before LaunchToTarget, which plays the flying clip on this controller; the length
    /// of its start clip later times the blizzard.
    /// </summary>
    public void ApplySkinAnimator(AnimatorController controller) => figure.Animator.Controller = controller;

    protected override void Fly(float deltaTime)
    {
        if (_phase == Phase.Flying)
            MoveToTarget(deltaTime);
        else if (_phase == Phase.Starting && Age >= _opensAt)
            CreateBlizzard();
        else if (_phase == Phase.Holding && _currentBlizzard is not { IsBlowing: true })
            Leave();
    }

    private void ApplySkin()
    {
        string? skinId = SkinSkills.WearsSkin(EUnitType.DrFrost) ? Managers.Get<UnitSkinManager>().GetEquippedSkinId(EUnitType.DrFrost) : null;
        if (SkinDataList.Find(skin => skin.ID == skinId) is not { } worn)
            return;

        // Zip stops at the shorter list, so a renderer without a matching sprite keeps the one it
        // has.
        foreach (var (renderer, sprite) in worn.SkinSpriteRenderers.Zip(worn.SkinSprites))
            renderer.Sprite = sprite;
    }

    private void MoveToTarget(float deltaTime)
    {
        Position = Position.MoveTowards(_targetPosition, MoveSpeed * deltaTime);
        if (Vector2.Distance(Position, _targetPosition) > ArrivalThreshold)
            return;

        Position = _targetPosition;
        _phase = Phase.Starting;
        // A missing controller or clip falls back to 0.2 s. Arriving at Age 1.5 with a clip of
        // 0.25 s opens the blizzard at 1.75.
        _opensAt = Age + (figure.Animator.Controller?.FindClip(AttackStart)?.Length ?? DefaultStartSeconds);
        figure.Animator.SetTrigger(AttackStart);
        _attackStartSound.KeepAsync(AudioUtils.PlaySFX("DrFrostAttack", Volume)).Detach();
    }

    private void CreateBlizzard()
    {
        // The drone stays at the left edge, while the blizzard is centred on x = 0 in the same
        // row.
        var centre = _targetPosition.WithX(0);
        Vfx.Play(EEffectType.IceDroneEffect, centre);
        _currentBlizzard = BlizzardController.Spawn(_sourceUnit.BlizzardTemplate);
        _currentBlizzard?.Initialize(centre, _stats, _options, _sourceUnit);

        _phase = Phase.Holding;
        figure.Animator.SetTrigger(AttackActive);
        _attackStartSound.FadeOut(StartSoundFadeSeconds);
        AudioUtils.PlaySFXLoop("DrFrostAttackLoop", _stats.Duration, Volume).Detach();
    }

    private void Leave()
    {
        _currentBlizzard = null;
        // The unit may be gone by the time the blizzard ends; the drone must finish all the same.
        if (_sourceUnit.Exists())
            _sourceUnit.ApplyCooldownAfterBlizzard();
        Finish();
    }
}
