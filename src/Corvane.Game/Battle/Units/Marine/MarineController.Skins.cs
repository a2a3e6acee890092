/*
 * Dresses the hero and his gun and plays the effects of an attack. InitializeSkinSystemAsync finds
 * the skin manager, keeps the default animator, subscribes to skin changes and applies what is
 * equipped; after that each change goes through OnSkinEquippedHandler to the hero or the weapon
 * half. A weapon skin also sets the bullet templates and muzzle types that later volleys read. The
 * managers may appear late, so the asynchronous methods retry a limited number of times and give
 * up when a wait does not complete.
 */
namespace Corvane.Game.Battle.Units;

// What the equipped hero and weapon skins change, and what a volley shows and sounds like. In the Ark no skin applies.
public sealed partial class MarineController
{
    private const float MuzzleEffectMinInterval = 0.1f;
    /// <summary>
    /// With the three frames between tries, a skin is waited for up to 90 frames.
    /// </summary>
    private const int WeaponSkinRetries = 30;
    private const int WeaponSkinRetryFrames = 3;
    /// <summary>
    /// The first try comes without a wait, so 50 tries span 49 waits, about 4.9 s.
    /// </summary>
    private const int EffectManagerTries = 50;
    private const int EffectManagerRetryMilliseconds = 100;
    /// <summary>
    /// At six frames each, the manager is waited for up to 300 frames.
    /// </summary>
    private const int SkinManagerRetries = 50;
    private const int SkinManagerRetryFrames = 6;

    private Template _normalProjectileTemplate = rig.NormalProjectileTemplate;
    private Template _stimpackProjectileTemplate = rig.StimpackProjectileTemplate;
    private EMuzzleEffectType _currentNormalMuzzleType = EMuzzleEffectType.Basic;
    private EMuzzleEffectType _currentStimpackMuzzleType = EMuzzleEffectType.BasicStimpack;
    /// <summary>
    /// Starts below every possible time, so the first flash is never held back by the interval.
    /// </summary>
    private double _lastMuzzleEffectTime = double.NegativeInfinity;
    private SkinManager? _skinManager;
    private SkinDataSO? _currentWeaponSkin;
    private AnimatorController? _defaultAnimatorController;
    private FigureModel? _defaultFigureModel;

    public EEffectType HitEffectType => _currentWeaponSkin?.HitEffectType ?? EEffectType.MarineHitEffect;

    /// <summary>
    /// False as well while there is no skin manager, since a missing count is not above 0.
    /// </summary>
    public bool ShouldApplySkillEffects() => _skinManager?.GetEquippedSkillsForUnit(UnitType).Count > 0;

    public void RefreshWeaponSkin()
    {
        if (BattleContext.IsArk)
            return;

        // The work is detached: the caller goes on at once, and the skin may be applied some
        // frames later.
        _skinManager ??= Managers.GetManager<SkinManager>();
        ApplyWeaponSkinAsync().Detach();
    }

    /// <summary>The cannon of a unit skin or a weapon skin; whichever is applied last decides.</summary>
    protected override void ApplySkinSprites(string equippedSkinId)
    {
        // Only the last entry with this ID is looked at; unless it has both sprites, the cannon
        // stays as it is.
        if (rig.HeroSkinDataList.LastOrDefault(skin => skin.WeaponSkinID == equippedSkinId)
            is { CannonBodySprite: { } body, CannonSprite: { } cannon })
            rig.ShowCannon(body, cannon);
    }

    /// <summary>The flashes wait for the battle's effects; without them only a weapon skin's own can play.</summary>
    private async Task InitializeEffectManager()
    {
        Trace("InitializeEffectManager 시작 - EffectManager 찾는 중...");
        for (int tries = 1; Managers.GetManager<EffectManager>() is null; tries++)
        {
            if (tries >= EffectManagerTries)
            {
                Log.Warning("[MarineController] EffectManager를 찾을 수 없습니다. 이펙트 기능이 제한될 수 있습니다.");
                return;
            }

            if (!await Wait.Milliseconds(EffectManagerRetryMilliseconds, ActiveToken).Completes())
                return;
        }

        Trace("EffectManager 찾음");
        // The loop and the flashes start hidden: ActivateSteampack shows the one, PlayMuzzleEffect
        // the others.
        rig.SteampackLoopEffect.Active = false;
        foreach (var entry in rig.MuzzleEffectList)
            entry.MuzzleEffect.Active = false;
        Trace("InitializeEffectManager 완료");
    }

    private async Task InitializeSkinSystemAsync()
    {
        Trace("InitializeSkinSystemAsync 시작");
        if (BattleContext.IsArk)
        {
            Trace("아크 모드 - 스킨 시스템 초기화 건너뜀");
            return;
        }

        _skinManager = Managers.GetManager<SkinManager>();
        if (_skinManager is null)
            Log.Warning("[MarineController] SkinManager를 찾을 수 없습니다. 재시도 중...");
        for (int i = 0; _skinManager is null && i < SkinManagerRetries; i++)
        {
            if (!await Wait.Frames(SkinManagerRetryFrames, ActiveToken).Completes())
                return;
            _skinManager = Managers.GetManager<SkinManager>();
        }

        if (_skinManager is null)
        {
            Log.Error("[MarineController] SkinManager를 찾을 수 없습니다. 스킨 시스템 초기화 실패");
            return;
        }

        Trace($"SkinManager 찾음 - IsInitialized: {_skinManager.IsInitialized}");
        // Must come before ApplyHeroSkin, which may replace the controller and falls back on this
        // one when no hero skin is equipped.
        _defaultAnimatorController = Figure.Animator.Controller;
        Trace("기본 설정 백업 완료");
        // UnsubscribeFromSkinEvents is the counterpart; until it is called, the manager holds on
        // to this hero.
        _skinManager.OnSkinEquipped += OnSkinEquippedHandler;
        Trace("현재 장착된 스킨 적용 시작");
        // A weapon skin that is ready is applied within this call, before the hero skin; one still
        // loading comes after it.
        RefreshWeaponSkin();
        ApplyHeroSkin();
        Trace("현재 장착된 스킨 적용 완료");
        Trace("스킨 시스템 초기화 완료");
    }

    private void UnsubscribeFromSkinEvents() => _skinManager?.OnSkinEquipped -= OnSkinEquippedHandler;

    private void OnSkinEquippedHandler(int skinID, ESkinType skinType)
    {
        // Every type other than Hero is taken as a change of weapon.
        if (skinType == ESkinType.Hero)
            ApplyHeroSkin();
        else
            RefreshWeaponSkin();
    }

    private void ApplyHeroSkin()
    {
        if (!this.Exists() || (_skinManager ??= Managers.GetManager<SkinManager>()) is not { } skins)
            return;

        var skin = skins.GetEquippedHeroSkinData();
        // Kept on the first call only, before a skin's model is put on, so that a later call
        // cannot take a dressed model for the default.
        _defaultFigureModel ??= Figure.Model;
        Figure.Model = skin is not null && Resources.Load<FigureModel>(skin.HeroFigurePath) is { } dressed ? dressed : _defaultFigureModel;
        // No skin brings back the default animator, but a skin without one of its own leaves the
        // current one. A controller already in use is not assigned again.
        if ((skin is null ? _defaultAnimatorController : skin.HeroAnimatorController) is { } controller
            && controller != Figure.Animator.Controller)
            Figure.Animator.Controller = controller;
    }

    /// <summary>A skin that is still loading is waited for, while the hero already fights with what he has.</summary>
    private async Task ApplyWeaponSkinAsync()
    {
        if (_skinManager is not { } skins)
        {
            Log.Error("[MarineController] _skinManager가 null입니다!");
            return;
        }

        var skin = skins.GetEquippedWeaponSkinData();
        // Null can mean that the skin is still loading or that none is equipped. Both wait out the
        // tries, and only then does it count as none.
        for (int i = 0; skin is null && i < WeaponSkinRetries; i++)
        {
            // The manager is fetched anew after each wait, and its loss ends the attempt.
            if (!await Wait.Frames(WeaponSkinRetryFrames, ActiveToken).Completes() || Managers.GetManager<SkinManager>() is not { } again)
                return;
            _skinManager = skins = again;
            skin = skins.GetEquippedWeaponSkinData();
        }

        // The hero may be gone after the waits, so he is checked before anything on him is
        // touched.
        if (!this.Exists() || (_skinManager = Managers.GetManager<SkinManager>()) is null)
            return;
        if (skin is null)
            Trace("무기 스킨이 없어서 기본 스킨으로 복원");
        ApplyWeaponSkin(skin);
    }

    private void ApplyWeaponSkin(SkinDataSO? skin)
    {
        // HitEffectType and the search for a flash read this field, so null brings back the
        // Marine's own hit effect.
        _currentWeaponSkin = skin;
        if (skin is null)
            return;

        // The key is matched against WeaponSkinID in ApplySkinSprites; a skin without a raw name
        // goes by its number as text.
        string key = skin.SkinRawName is { Length: > 0 } name ? name : $"{skin.skinID}";
        Log.Info($"[MarineController ???????????] weaponSkinKey: {key}");
        ApplySkinSprites(key);
        if ((skin.SkinIconIngame ?? skin.WeaponSprite) is { } weapon)
            rig.ShowWeapon(weapon);
        // What a skin leaves out, a template or a muzzle type of None, keeps its current value.
        _normalProjectileTemplate = skin.NormalProjectileTemplate ?? _normalProjectileTemplate;
        _stimpackProjectileTemplate = skin.StimpackProjectileTemplate ?? _stimpackProjectileTemplate;
        if (skin.normalMuzzleType != EMuzzleEffectType.None)
            _currentNormalMuzzleType = skin.normalMuzzleType;
        if (skin.stimpackMuzzleType != EMuzzleEffectType.None)
            _currentStimpackMuzzleType = skin.stimpackMuzzleType;
    }

    private void PlayAttackEffects(Vector2 direction)
    {
        Figure.Animator.SetTrigger("Attack");
        PlayMuzzleEffect(direction);
        AudioUtils.RequestPlaySFX("MarineAttack", IsSteampackActive ? 0.75f : 0.5f, Rng.Range(0.9f, 1.1f));
        Vfx.Play(EEffectType.MarineCasing, rig.Muzzle.Position);
    }

    private void PlayMuzzleEffect(Vector2 direction)
    {
        string? skinName = _currentWeaponSkin?.SkinRawName;
        // During the steampack its own flash comes first; if the rig has none, the normal flash
        // serves.
        var flash = (IsSteampackActive ? rig.FindMuzzleEffect(_currentStimpackMuzzleType, skinName) : null)
            ?? rig.FindMuzzleEffect(_currentNormalMuzzleType, skinName);
        if (flash is null)
            return;

        // It plays each time it is shown.
        flash.Active = false;
        // The flash is already hidden here, so a volley that comes too soon shows none. With
        // volleys 0.06 s apart, those at 0 and 0.12 flash and the one at 0.06 does not.
        if (Time.Now - _lastMuzzleEffectTime < MuzzleEffectMinInterval)
            return;

        _lastMuzzleEffectTime = Time.Now;
        flash.Position = rig.Muzzle.Position;
        flash.Rotation = AngleFromUp(direction);
        flash.Active = true;
    }
}
