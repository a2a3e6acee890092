namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// Presents a unit skin. Opened with the skin's currency, and optionally the rank to show, as another player's profile does; without
/// one it shows the rank the player owns.
/// </summary>
public sealed partial class UnitSkinDetailPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The skin that a currency pays for, at the given rank when it has one, else at the rank the player owns.</summary>
    public static UnitSkinEntry? EntryFor(ECurrencyType currency, int rank = 0) =>
        Managers.Get<UnitSkinManager>().GetSkinGroupByCurrencyType(currency) is [var first, ..] ? UnitSkinEntry.AtRank(first, rank) : null;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        var currency = param.At(0, ECurrencyType.None);
        if (EntryFor(currency, param.At(1, 0)) is { } entry)
        {
            _card.Setup(entry);
            _card.ShowPiece(currency);
        }
        else
            Close();
    }
}
