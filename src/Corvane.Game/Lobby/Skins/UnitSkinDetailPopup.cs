namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// Presents a unit skin. Opened with the skin's currency, and optionally the rank to show, as another player's profile does; without
/// one it shows the rank the player owns.
/// </summary>
public sealed partial class UnitSkinDetailPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>
    /// The skin that a currency pays for, at the given rank when it has one, else at the rank the player owns. A rank-up material
    /// serves many skins: of their first ranks, the one first by its text id.
    /// </summary>
    public static UnitSkinEntry? EntryFor(ECurrencyType currency, int rank = 0)
    {
        if (currency == ECurrencyType.None)
            return null;

        var rows = Managers.Get<UnitSkinManager>().GetAllSkinsData(null).Where(row => row.costType1 == currency || row.costType2 == currency).ToList();
        var chosen = rows.Where(row => row.skinRank == 1).OrderBy(row => row.unitSkinId, StringComparer.Ordinal).ThenBy(row => row.id).FirstOrDefault()
            ?? rows.OrderBy(row => row.skinRank).ThenBy(row => row.id).FirstOrDefault();
        return chosen is null ? null : UnitSkinEntry.AtRank(chosen, rank);
    }

    private static UnitSkinEntry? FirstListed(int rank) =>
        Managers.Get<UnitSkinManager>().GetPickedSkinsFromGroups(null) is [var first, ..] ? UnitSkinEntry.AtRank(first, rank) : null;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        var currency = param.At(0, ECurrencyType.None);
        int rank = param.At(1, 0);
        // A currency of no unit skin presents the first skin listed.
        if ((EntryFor(currency, rank) ?? FirstListed(rank)) is { } entry)
        {
            _card.Setup(entry);
            _card.ShowPiece(currency);
        }
        else
            Close();
    }
}
