namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// Presents a weapon skin from its piece: the gun in the hero's hand, what it gives, and the piece's own rarity and text. Opened with
/// the piece, and optionally the rank to show, as another player's profile does; without one it shows the rank the player owns.
/// </summary>
public sealed partial class WeaponSkinDetailPopup : UIBase
{
    // The skin and the piece last presented, which an opening without a piece presents again.
    private SkinDataSO? _currentSkinData;
    private ECurrencyType _currency = ECurrencyType.None;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Kept when hidden, so that the next opening can present the same skin.</summary>
    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    /// <summary>
    /// The weapon skin that a piece stands for: its first row, or its row at the given rank when there is one; for a piece of no
    /// weapon skin, the first weapon skin listed, owned ones and the rarest first. A piece alone is no claim about what the player
    /// owns, so it shows its row's own values.
    /// </summary>
    public static HeroOrWeaponSkinEntry? EntryFor(ECurrencyType currency, int rank = 0)
    {
        if (Managers.GetManager<SkinManager>() is not { } skins)
        {
            RLog.LogError("SkinManager is null in WeaponSkinDetailPopup.LoadWeaponSkinsData");
            return null;
        }

        var skin = skins.GetAllSkinsData(ESkinType.Weapon).Find(weapon => weapon.rankUpCurrencyType == currency)
            ?? skins.GetPickedSkinsFromGroups(ESkinType.Weapon)
                .OrderByDescending(weapon => skins.IsSkinUnlocked(weapon.skinID)).ThenByDescending(weapon => weapon.skinRarity).FirstOrDefault();
        return skin is null ? null : HeroOrWeaponSkinEntry.AtRank(skin, rank > 0 ? rank : Math.Max(skin.skinRank, 1));
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        int rank = param.At(1, 0);
        var entry = param.ElementAtOrDefault(0) is ECurrencyType currency
            ? EntryFor(_currency = currency, rank)
            : _currentSkinData is { } last ? HeroOrWeaponSkinEntry.AtRank(last, rank > 0 ? rank : Math.Max(last.skinRank, 1))
            : EntryFor(ECurrencyType.None, rank);
        if (entry is null)
        {
            Close();
            return;
        }

        _currentSkinData = entry.Skin;
        _card.Setup(entry);
        // The rarity and the text are the piece's, even when it stands for no weapon skin.
        _card.ShowPiece(_currency, withDescription: true);
    }
}
