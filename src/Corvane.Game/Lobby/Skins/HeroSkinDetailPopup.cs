namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// Presents a hero skin, with the hero on his ship. Opened with the skin's currency, and optionally the rank to show, as another
/// player's profile does; without one it presents the row that the currency stands for, at that row's rank for the player.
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
    /// The hero skin that a currency pays for. A piece alone is no claim about what the player owns: it presents the first row the
    /// currency stands for with that row's values, at the player's rank of that very row (its first rank when he does not own it). A
    /// rank given presents that rank's level and skill, with the bonuses of the row the piece stands for. A weapon skin's piece has a
    /// popup of its own.
    /// </summary>
    public static HeroOrWeaponSkinEntry? EntryFor(ECurrencyType currency, int rank = 0) => SkinFor(currency) is { } found ? Present(found, rank) : null;

    private static SkinDataSO? SkinFor(ECurrencyType currency) =>
        Skins.GetAllSkinsData(ESkinType.Hero).Find(skin => skin.rankUpCurrencyType == currency);

    private static HeroOrWeaponSkinEntry Present(SkinDataSO found, int rank) => rank > 0 ? HeroOrWeaponSkinEntry.AtRank(found, rank, bonusesOfSkin: true) : new(found);

    /// <summary>The gun that the preview puts in the hero's hand: the skin's own pair, or the one worn.</summary>
    public static SkinDataSO? PreviewWeapon(SkinDataSO? paired, SkinDataSO? equipped, bool showPaired) =>
        showPaired ? paired ?? equipped : equipped ?? paired;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        bool hasPiece = param.ElementAtOrDefault(0) is ECurrencyType;
        if (hasPiece)
            _currency = (ECurrencyType)param[0];
        // Opened again without a piece, it presents the last skin as a piece alone. A piece that no hero skin stands behind leaves
        // the popup open and empty but for the piece's rarity.
        var found = hasPiece ? SkinFor(_currency) : _currentSkinData;
        _currentSkinData = found;
        if (found is null)
        {
            _card.ShowNothing();
            _card.ShowPiece(hasPiece ? _currency : null);
            _spawnedHeroShip?.Element.Destroy();
            _spawnedHeroShip = null;
            _toggleWeaponPreviewButton.Element.SetActive(false);
            return;
        }

        _card.Setup(Present(found, hasPiece ? param.At(1, 0) : 0), withPreview: false);
        _card.ShowPiece(_currency);
        // The cell shows the piece itself, on the frame of the skin's rarity.
        if (ResourceUtility.GetCurrencyIcon(_currency) is { } piece)
            _card.ShowPicture(piece);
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
