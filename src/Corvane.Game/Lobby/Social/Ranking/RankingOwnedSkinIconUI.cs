/*
 * Shows one owned skin of any of four kinds and opens the matching detail popup on a tap. Each
 * initializer stores its row in one of three fields and clears the other two, sets the picture,
 * and leaves frame, stars and rank to Finish. OnButtonClicked then picks the popup by whichever
 * field is set. A null row returns early and leaves the tile as it was.
 */
namespace Corvane.Game.Lobby.Social;

/// <summary>One skin that another player owns, with its rarity and its rank in stars; a tap shows it at that player's rank.</summary>
public sealed partial class RankingOwnedSkinIconUI : Widget
{
    private const int MaxStars = 5;

    private SkinDataSO? _heroWeaponSkinData;
    private UnitSkinDataSO? _unitSkinData;
    private BunkerSkinDataSO? _bunkerSkinData;
    private ESkinType _skinType;
    private int _rank;

    public void InitializeHeroSkin(SkinDataSO? skinData, int rank) => InitializeHeroOrWeapon(skinData, ESkinType.Hero, rank);

    public void InitializeWeaponSkin(SkinDataSO? skinData, int rank) => InitializeHeroOrWeapon(skinData, ESkinType.Weapon, rank);

    public void InitializeUnitSkin(UnitSkinDataSO? skinData, int rank)
    {
        if (skinData is null)
            return;
        (_heroWeaponSkinData, _unitSkinData, _bunkerSkinData) = (null, skinData, null);
        _skinIconImage.Sprite = ResourceUtility.GetUnitSkinIcon(skinData.unitSkinId);
        // The frame is worked out from the id text; for bunker, hero and weapon skins it comes
        // from the row's rarity field.
        Finish(ParseRarityFromUnitSkinId(skinData.unitSkinId), rank);
    }

    public void InitializeBunkerSkin(BunkerSkinDataSO? skinData, int rank)
    {
        if (skinData is null)
            return;
        (_heroWeaponSkinData, _unitSkinData, _bunkerSkinData) = (null, null, skinData);
        _skinIconImage.Sprite = Resources.Load<Sprite>(BunkerSkinEntry.Icon(skinData));
        Finish(skinData.rarity, rank);
    }

    /// <summary>A unit skin's frame follows its id: "mythic" before "transcend", in any case; anything else is legendary.</summary>
    public static ESkinRarity ParseRarityFromUnitSkinId(string? unitSkinId) =>
        string.IsNullOrEmpty(unitSkinId) ? ESkinRarity.Legendary
        : unitSkinId.Contains("mythic", StringComparison.OrdinalIgnoreCase) ? ESkinRarity.Mythic
        : unitSkinId.Contains("transcend", StringComparison.OrdinalIgnoreCase) ? ESkinRarity.Transcend
        : ESkinRarity.Legendary;

    /// <summary>
    /// Hero and weapon skins share one row type and so one field.
    /// </summary>
    private void InitializeHeroOrWeapon(SkinDataSO? skinData, ESkinType type, int rank)
    {
        if (skinData is null)
            return;
        (_heroWeaponSkinData, _unitSkinData, _bunkerSkinData, _skinType) = (skinData, null, null, type);
        // A row without an icon keeps the picture the tile already had.
        if (skinData.SkinIcon is { } icon)
            _skinIconImage.Sprite = icon;
        Finish(skinData.skinRarity, rank);
    }

    private void Finish(ESkinRarity rarity, int rank)
    {
        // A frame picture that cannot be found leaves the frame empty.
        _skinRarityBG.Sprite = ResourceUtility.LoadSprite(ResourceUtility.GetSkinRarityFramePathForIconList(rarity));
        // Only the drawn stars are limited: rank 7 shows 5 stars and rank -1 none, while _rank
        // keeps the number as given for the detail popup.
        _rankStars.Show(Math.Clamp(rank, 0, MaxStars), MaxStars);
        _rank = rank;
    }

    /// <summary>
    /// A tile that has not been given a row has all three fields null, so a tap opens nothing.
    /// </summary>
    private void OnButtonClicked()
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;
        if (_heroWeaponSkinData is { } heroOrWeapon)
            screens.Show(SkinDetailPopups.For(heroOrWeapon), heroOrWeapon.rankUpCurrencyType, _rank);
        else if (_unitSkinData is { } unit)
            screens.Show<UnitSkinDetailPopup>(unit.costType1, _rank);
        else if (_bunkerSkinData is { } bunker)
            screens.Show<BunkerSkinDetailPopup>(bunker.costType1, _rank);
    }
}
