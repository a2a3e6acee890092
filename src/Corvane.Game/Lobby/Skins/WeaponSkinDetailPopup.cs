namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// Presents a weapon skin from its piece: the gun in the hero's hand, what it gives, and the piece's own rarity and text. Opened with
/// the piece, and optionally the rank to show, as another player's profile does; without one it shows the rank the player owns.
/// </summary>
public sealed partial class WeaponSkinDetailPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>
    /// The weapon skin that a piece stands for, at the given rank when it has one, else at the rank owned; for a piece of no weapon
    /// skin, the first weapon skin listed, owned ones and the rarest first.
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
        return skin is null ? null : HeroOrWeaponSkinEntry.AtRank(skin, rank);
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        var currency = param.At(0, ECurrencyType.None);
        if (EntryFor(currency, param.At(1, 0)) is not { } entry)
        {
            Close();
            return;
        }

        _card.Setup(entry);
        // The rarity and the text are the piece's, even when it stands for no weapon skin.
        _card.ShowPiece(currency, withDescription: true);
    }
}
