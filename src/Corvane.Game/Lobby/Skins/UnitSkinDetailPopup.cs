namespace Corvane.Game.Lobby.Skins;

/// <summary>Presents a unit skin. Opened with the skin's currency.</summary>
public sealed partial class UnitSkinDetailPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The skin that a currency pays for, at the rank the player owns of it.</summary>
    public static UnitSkinEntry? EntryFor(ECurrencyType currency) =>
        Managers.Get<UnitSkinManager>() is var skins && skins.GetSkinGroupByCurrencyType(currency) is [var first, ..]
            ? new UnitSkinEntry(skins.GetSkinData(first.unitSkinId) ?? first)
            : null;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (EntryFor(param.At(0, ECurrencyType.None)) is { } entry)
            _card.Setup(entry);
        else
            Close();
    }
}
