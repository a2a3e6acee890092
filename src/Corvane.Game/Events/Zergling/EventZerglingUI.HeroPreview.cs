namespace Corvane.Game.Events.Zergling;

// The hero beside the ships, in one preview skin after another with its own gun, each shrinking away and growing back in the next.
public sealed partial class EventZerglingUI
{
    public const float NextSkinDelay = 4;
    private const float SkinChangeSeconds = 0.2f;
    private const int WeaponSkinIdOffset = 1000;

    private readonly List<SkinDataSO> _heroSkins = [];
    private CancellationTokenSource? _cts;
    private SkinDataSO? _currentSkinData;
    private SkinDataSO? _currentWeaponSkinData;

    /// <summary>The hero skins that the preview shows in turn, as the screen is laid out; ids below 1 show none.</summary>
    public int[] PreviewHeroSkinIds { get; set; } = [20_051, 20_061, 20_071];

    public IReadOnlyList<SkinDataSO> HeroSkins => _heroSkins;

    public SkinDataSO? CurrentSkin => _currentSkinData;

    public SkinDataSO? CurrentWeaponSkin => _currentWeaponSkinData;

    public UIHeroSkinDisplay HeroDisplay => _heroDisplay;

    private void LoadHeroSkinData()
    {
        if (Managers.GetManager<SkinManager>() is not { } skins)
        {
            RLog.LogError("[EventZerglingUI] SkinManager is null in LoadHeroSkinData");
            return;
        }

        _heroSkins.Clear();
        foreach (int id in PreviewHeroSkinIds.Take(3))
        {
            if (id >= 1 && skins.GetSkinData(id) is { skinType: ESkinType.Hero } skin && !_heroSkins.Contains(skin))
                _heroSkins.Add(skin);
        }
    }

    private void StartHeroPreview()
    {
        StopHeroPreview();
        LoadHeroSkinData();
        _cts = new CancellationTokenSource();
        UpdateSkinUILoop(_cts.Token).Detach();
    }

    private void StopHeroPreview()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
        _heroPreview.KillTweens();
        _heroPreview.LocalScale = Vector2.One;
    }

    private async Task UpdateSkinUILoop(CancellationToken token)
    {
        if (_heroSkins.Count == 0)
            return;

        for (int index = 0; !token.IsCancellationRequested; index = (index + 1) % _heroSkins.Count)
        {
            _currentSkinData = _heroSkins[index];
            SetWeaponSkin();
            if (!await UpdateSkinUIWithTweenAsync(token) || !await Wait.Seconds(NextSkinDelay, token).Completes())
                return;
        }
    }

    /// <summary>The gun of the hero skin's pair, whose id is the skin's own plus 1000; none when there is no such weapon skin.</summary>
    private void SetWeaponSkin() =>
        _currentWeaponSkinData = _currentSkinData is { } skin
            && Managers.GetManager<SkinManager>()?.GetSkinData(skin.skinID + WeaponSkinIdOffset) is { skinType: ESkinType.Weapon } weapon
            ? weapon
            : null;

    private async Task<bool> UpdateSkinUIWithTweenAsync(CancellationToken token)
    {
        await _heroPreview.TweenScale(0, SkinChangeSeconds).Eased(Ease.InBack).KilledBy(token);
        if (token.IsCancellationRequested)
            return false;

        UpdateSkinUI();
        await _heroPreview.TweenScale(1, SkinChangeSeconds).Eased(Ease.OutBack).KilledBy(token);
        return !token.IsCancellationRequested;
    }

    private void UpdateSkinUI()
    {
        _heroDisplay.ResetSkinVfx();
        _heroDisplay.ApplyHeroSkin(_currentSkinData);
        _weaponSkinImage.Sprite = _currentWeaponSkinData?.WeaponSprite ?? _weaponSkinImage.Sprite;
        _weaponSkinImage.SetVisible(_currentWeaponSkinData?.WeaponSprite is not null);
    }
}
