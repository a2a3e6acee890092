namespace Corvane.Game.Lobby.Home;

/// <summary>The gunner of a lobby ship, who shoots at the nearest enemy. His figure needs the parts aim, weapon, gun and muzzle.</summary>
public sealed class LobbyMarineController(Figure figure) : Component
{
    private const float MaxGunAngle = 65;
    private const float RestGunAngle = -60;
    private const float GunRotationSpeed = 5;
    private const float ProjectileSpeed = 15;
    private const float MuzzleGap = 0.2f;

    private readonly Node _gunPivot = figure.Part("aim");
    private readonly Node _muzzleTransform = figure.Part("muzzle");
    private readonly SpriteRenderer _cannonBodySpriteRenderer = new Node("CannonBody", figure.Part("weapon")).Add<SpriteRenderer>();
    private readonly SpriteRenderer _cannonSpriteRenderer = new Node("Cannon", figure.Part("weapon")).Add<SpriteRenderer>();
    private LobbyScene? _scene;
    private Node? _muzzle;
    private double _lastAttackTime = double.NegativeInfinity;
    private float _currentTargetAngle;
    private bool _attackEnabled = true;
    private bool _projectileNullWarned;

    /// <summary>The Ark's gunner keeps his own look.</summary>
    public bool IsArkMode { get; init; }

    public float AttackInterval { get; init; } = 1.5f;

    /// <summary>The cannons of the weapon skins that have one; any other skin shows its hand weapon.</summary>
    public IReadOnlyList<HeroSkinData> UnitSkinDataList { get; init; } = [];

    /// <summary>The flashes of the weapon skins. The first is everyone else's.</summary>
    public IReadOnlyList<MuzzleEffectData> MuzzleEffectDataList { get; init; } = [];

    /// <summary>The gun's angle towards a direction: 0 is straight up, and left is positive.</summary>
    public static float ClampDirectionToAngleRange(Vector2 direction) =>
        Math.Clamp(float.RadiansToDegrees(MathF.Atan2(direction.Y, direction.X)) - 90, -MaxGunAngle, MaxGunAngle);

    public void SetAttackEnabled(bool enabled)
    {
        _attackEnabled = enabled;
        if (!enabled)
            _lastAttackTime = Time.Now;
    }

    public void RefreshWeaponSkin()
    {
        var skin = IsArkMode ? null : Managers.GetManager<SkinManager>()?.GetEquippedWeaponSkinData();
        var cannon = UnitSkinDataList.FirstOrDefault(look => look.WeaponSkinID == skin?.SkinRawName);
        _cannonBodySpriteRenderer.Sprite = cannon?.CannonBodySprite;
        _cannonSpriteRenderer.Sprite = cannon?.CannonSprite ?? skin?.WeaponSprite;
        figure.Part("gun").Active = _cannonSpriteRenderer.Sprite is null;
        _muzzle = (MuzzleEffectDataList.FirstOrDefault(flash => flash.WeaponSkinID == skin?.SkinRawName)
            ?? MuzzleEffectDataList.ElementAtOrDefault(0))?.MuzzleEffect;
    }

    protected override void OnEnabled()
    {
        _scene = Node.GetInParents<LobbyScene>();
        RefreshWeaponSkin();
    }

    protected override void OnFrame()
    {
        if (!_attackEnabled || _scene is not { IsInView: true })
        {
            _gunPivot.LocalRotation = RestGunAngle;
            return;
        }

        // The gun swings towards where it last fired, and fires only while there is someone to fire at.
        _gunPivot.LocalRotation = float.Lerp(_gunPivot.LocalRotation, _currentTargetAngle, MathF.Min(1, GunRotationSpeed * Time.Delta));
        if (Time.Now >= _lastAttackTime + AttackInterval && _scene.FindNearestEnemy(_muzzleTransform.Position) is { } target)
            FireOneShot(target.Position - _muzzleTransform.Position);
    }

    /// <summary>The shot flies straight at the enemy, though the gun turns no further than its limit.</summary>
    private void FireOneShot(Vector2 towardsTarget)
    {
        _lastAttackTime = Time.Now;
        var direction = towardsTarget.LengthSquared() > 1e-10f ? Vector2.Normalize(towardsTarget) : Vector2.UnitY;
        _currentTargetAngle = ClampDirectionToAngleRange(direction);
        if (Resources.Load<Template>(MarineResources.BulletPath) is not { } projectilePrefab)
        {
            if (!_projectileNullWarned)
                Log.Warning("[LobbyMarineController] _projectilePrefab이 할당되지 않아 공격할 수 없습니다. 인스펙터에서 투사체 프리팹을 지정하세요.");
            _projectileNullWarned = true;
            return;
        }

        figure.Animator.SetTrigger("Attack");
        _muzzle?.SetActive(false);
        _muzzle?.SetActive(true);

        var start = _muzzleTransform.Position + direction * MuzzleGap;
        projectilePrefab.Instantiate(start).Get<MarineProjectileController>()
            ?.InitializeWithDamageResult(start, direction, default, ProjectileSpeed, new BulletOptions(), isLobby: true);
    }
}
