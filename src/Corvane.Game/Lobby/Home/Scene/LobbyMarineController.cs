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
    private float _currentGunAngle;
    private bool _attackEnabled = true;
    private bool _projectileNullWarned;

    /// <summary>The Ark's gunner keeps his own look.</summary>
    public bool IsArkMode { get; init; }

    public float AttackInterval { get; init; } = 1.5f;

    /// <summary>The flash played at each shot, until a weapon skin's takes its place.</summary>
    public Node? Muzzle { get => _muzzle; init => _muzzle = value; }

    /// <summary>The cannons of the weapon skins. The first is the look of every skin that none names, and of none.</summary>
    public IReadOnlyList<HeroSkinData> UnitSkinDataList { get; init; } = [];

    /// <summary>The flashes of the weapon skins. The first that has one is everyone else's.</summary>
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

    /// <summary>Shows the cannon and the flash of the equipped weapon skin. A sprite that the chosen look lacks leaves the cannon as it was.</summary>
    public void RefreshWeaponSkin()
    {
        if (IsArkMode || Managers.GetManager<SkinManager>() is not { } skins)
            return;

        string? key = skins.GetEquippedWeaponSkinData()?.SkinRawName is { Length: > 0 } name ? name : null;
        var cannon = UnitSkinDataList.FirstOrDefault(look => key is not null && look.WeaponSkinID == key) ?? UnitSkinDataList.FirstOrDefault();
        if (cannon?.CannonBodySprite is { } body)
            _cannonBodySpriteRenderer.Sprite = body;
        if (cannon?.CannonSprite is { } barrel)
            _cannonSpriteRenderer.Sprite = barrel;
        figure.Part("gun").Active = _cannonSpriteRenderer.Sprite is null;
        var flashes = MuzzleEffectDataList.Where(flash => flash.MuzzleEffect is not null);
        if ((flashes.FirstOrDefault(flash => key is not null && flash.WeaponSkinID == key) ?? flashes.FirstOrDefault()) is { } chosen)
            _muzzle = chosen.MuzzleEffect;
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

        // The gun swings on from where it pointed before it rested, towards where it last fired, and fires only while there is
        // someone to fire at.
        _currentGunAngle = float.Lerp(_currentGunAngle, _currentTargetAngle, Math.Clamp(GunRotationSpeed * Time.Delta, 0, 1));
        _gunPivot.LocalRotation = _currentGunAngle;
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
        var shot = projectilePrefab.Instantiate(start);
        if (IsArkMode || LobbyScene.IsGroupArkActive())
            LobbyScene.SetLayerRecursively(shot, LobbyEmeny.Layer);
        shot.Get<MarineProjectileController>()?.InitializeWithDamageResult(start, direction, default, ProjectileSpeed, new BulletOptions(), isLobby: true);
    }
}
