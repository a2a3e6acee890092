namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// Presents a unit skin. Opened with the skin's currency, and optionally the rank to show, as another player's profile does; without
/// one it shows the values of the row that the currency stands for, at the level the player owns.
/// </summary>
public sealed partial class UnitSkinDetailPopup : UIBase
{
    // The row last presented, which an opening with a currency of no unit skin presents again.
    private UnitSkinDataSO? _currentSkinData;
    private ECurrencyType _openedCurrencyType = ECurrencyType.None;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Kept when hidden, so that the next opening can present the same skin.</summary>
    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    /// <summary>
    /// The skin that a currency pays for: its first row's values at the level the player owns (1 when not owned), or, given a rank,
    /// that rank's row and level. A rank-up material serves many skins: of their first ranks, the one first by its text id.
    /// </summary>
    public static UnitSkinEntry? EntryFor(ECurrencyType currency, int rank = 0) => RowFor(currency) is { } chosen ? Present(chosen, rank) : null;

    private static UnitSkinEntry Present(UnitSkinDataSO row, int rank) => rank > 0 ? UnitSkinEntry.AtRank(row, rank) : new(row);

    private static UnitSkinDataSO? RowFor(ECurrencyType currency)
    {
        if (currency == ECurrencyType.None || Managers.GetManager<UnitSkinManager>() is null)
            return null;

        var rows = Managers.Get<UnitSkinManager>().GetAllSkinsData(null).Where(row => row.costType1 == currency || row.costType2 == currency).ToList();
        var chosen = rows.Where(row => row.skinRank == 1).OrderBy(row => row.unitSkinId, StringComparer.Ordinal).ThenBy(row => row.id).FirstOrDefault()
            ?? rows.OrderBy(row => row.skinRank).ThenBy(row => row.id).FirstOrDefault();
        return chosen;
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (Managers.GetManager<UnitSkinManager>() is not { } skins)
        {
            RLog.LogError("[UnitSkinDetailPopup] UnitSkinManager is null");
            Close();
            return;
        }

        if (param.At<ECurrencyType?>(0) is { } given)
            _openedCurrencyType = given;
        var currency = _openedCurrencyType;
        int rank = param.At(1, 0);
        // A currency of no unit skin presents the skin shown before, and on a fresh popup the first skin listed.
        var paidFor = RowFor(currency);
        _currentSkinData = paidFor ?? _currentSkinData ?? skins.GetPickedSkinsFromGroups(null).FirstOrDefault();
        if (_currentSkinData is not { } row)
        {
            Close();
            return;
        }

        _card.Setup(Present(row, rank));
        _card.ShowPiece(currency);
        // The cell shows the item it was opened with, on a frame of the item's rarity; an item of no unit skin leaves the skin's own.
        if (paidFor is not null && Managers.GetManager<CurrencyManager>()?.GetCurrencyData(currency) is { } data
            && ResourceUtility.GetCurrencyIcon(currency) is { } icon)
            _card.ShowPicture(icon, data.rarity.ToRarity());
    }
}
