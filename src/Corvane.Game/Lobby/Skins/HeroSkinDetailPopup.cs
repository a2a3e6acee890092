namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// Presents a hero or weapon skin, with the hero on his ship. Opened with the skin's currency, and optionally the rank to show, as
/// another player's profile does; without one it shows the rank the player owns.
/// </summary>
public sealed partial class HeroSkinDetailPopup : UIBase
{
    private UI_Ship? _spawnedHeroShip;

    // The skin and the piece last presented, which an opening without a piece presents again.
    private SkinDataSO? _currentSkinData;
    private ECurrencyType _currency = ECurrencyType.None;
    private bool _showSetWeaponPreview;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Kept when hidden, so that the next opening can present the same skin.</summary>
    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    private static SkinManager Skins => Managers.Get<SkinManager>();

    /// <summary>
    /// The hero skin that a currency pays for, at the given rank when it has one, else at the rank the player owns (its first rank
    /// when not owned). A weapon skin's piece has a popup of its own.
    /// </summary>
    public static HeroOrWeaponSkinEntry? EntryFor(ECurrencyType currency, int rank = 0) =>
        Skins.GetAllSkinsData(ESkinType.Hero).Find(skin => skin.rankUpCurrencyType == currency) is { } first
            ? HeroOrWeaponSkinEntry.AtRank(first, rank)
            : null;

    /// <summary>The gun that the preview puts in the hero's hand: the skin's own pair, or the one worn.</summary>
    public static SkinDataSO? PreviewWeapon(SkinDataSO? paired, SkinDataSO? equipped, bool showPaired) =>
        showPaired ? paired ?? equipped : equipped ?? paired;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        var entry = param.ElementAtOrDefault(0) is ECurrencyType currency
            ? EntryFor(_currency = currency, param.At(1, 0))
            : _currentSkinData is { } last ? HeroOrWeaponSkinEntry.Of(last) : null;
        if (entry is null)
        {
            Close();
            return;
        }

        _card.Setup(entry, withPreview: false);
        _card.ShowPiece(_currency);
        _currentSkinData = entry.Skin;
        _showSetWeaponPreview = false;
        BuildShipPreview();
    }

    private void BuildShipPreview()
    {
        _spawnedHeroShip?.Element.Destroy();
        Log.Info($"LoadHeroSkinsData: {_currentSkinData?.SkinRawName}");
        _spawnedHeroShip = Widget.Create<UI_Ship>(_shipParents);
        _spawnedHeroShip.SetWidth(ShipWidth);
        _spawnedHeroShip.SetShip(HeroShipPreview.HeroOf(Skins, _currentSkinData)?.SkinRawName);
        RefreshWeaponPreview();
    }

    private void RefreshWeaponPreview()
    {
        if (_spawnedHeroShip is null)
            return;

        var paired = HeroShipPreview.WeaponOf(Skins, _currentSkinData);
        var equipped = Skins.GetEquippedWeaponSkinData();
        _toggleWeaponPreviewButton.Element.SetActive(paired is not null || equipped is not null);
        _spawnedHeroShip.SetShip(HeroShipPreview.HeroOf(Skins, _currentSkinData)?.SkinRawName);
        if (PreviewWeapon(paired, equipped, _showSetWeaponPreview)?.WeaponSprite is { } gun)
            _spawnedHeroShip.SetCannon(gun, null);
        _toggleWeaponPreviewButton.SetTone(_showSetWeaponPreview ? Tone.Secondary : Tone.Quiet);
    }

    private void ToggleWeaponPreview()
    {
        _showSetWeaponPreview = !_showSetWeaponPreview;
        RefreshWeaponPreview();
    }
}
