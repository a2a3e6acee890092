namespace Corvane.Game.Lobby.Skins;

/// <summary>Presents a hero or weapon skin. Opened with the skin's currency.</summary>
public sealed partial class HeroSkinDetailPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The skin that a currency pays for, at the rank the player owns of it (its first rank when not owned).</summary>
    public static HeroOrWeaponSkinEntry? EntryFor(ECurrencyType currency) =>
        Managers.Get<SkinManager>().GetSkinGroupByCurrencyType(currency) is [var first, ..] ? HeroOrWeaponSkinEntry.Of(first) : null;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (EntryFor(param.At(0, ECurrencyType.None)) is { } entry)
            _card.Setup(entry);
        else
            Close();
    }
}
