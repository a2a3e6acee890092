namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// Presents one bunker skin: its look, what it gives and its skill. Opened with a currency that unlocks or ranks up the skin, and
/// optionally the rank to show, as another player's profile does; without one it shows the values of the row that the currency
/// stands for, at the level the player owns.
/// </summary>
public sealed partial class BunkerSkinDetailPopup : UIBase
{
    private int _overrideRank;

    // The skin last presented, which an opening without a skin's currency presents again.
    private BunkerSkinDataSO? _currentSkinData;

    // The currency of the last opening that gave one: its piece stands in the skin's cell from then on.
    private ECurrencyType? _openedCurrencyType;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Kept when hidden, so that the next opening can present the same skin.</summary>
    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    private static BunkerSkinManager Skins => Managers.Get<BunkerSkinManager>();

    /// <summary>The skin that a currency pays for, at the given rank when it has one, else its row's values at the level the player owns.</summary>
    public static BunkerSkinEntry? EntryFor(ECurrencyType currency, int rank = 0) =>
        SkinPaidWith(currency) is { } first ? EntryOf(first, rank) : null;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _overrideRank = 0;
        if (Managers.GetManager<BunkerSkinManager>() is null)
        {
            RLog.LogError("[BunkerSkinDetailPopup] BunkerSkinManager is null");
            return;
        }

        // A currency that no bunker skin takes keeps the skin shown before; the first opening shows the first of the list.
        var currency = param.At<ECurrencyType?>(0);
        if (currency is { } given)
        {
            _openedCurrencyType = given;
            _currentSkinData = SkinPaidWith(given) ?? _currentSkinData;
        }

        if (param.At(1, 0) is > 0 and var rank)
            _overrideRank = rank;
        // With no skin at all there is nothing to present; the popup stays open until the player closes it.
        _currentSkinData ??= Skins.GetPickedSkinsFromGroups().FirstOrDefault();
        if (_currentSkinData is null)
            return;

        _card.Setup(EntryOf(_currentSkinData, _overrideRank));
        _card.ShowPiece(currency);
        // The piece stands on the frame of its own rarity when it was given now.
        if (_openedCurrencyType is { } piece && Managers.GetManager<CurrencyManager>()?.GetCurrencyData(piece) is { } data
            && ResourceUtility.GetCurrencyIcon(piece) is { } icon)
            _card.ShowPicture(icon, currency is null ? null : data.rarity.ToRarity());
    }

    /// <summary>
    /// Of the skins that the currency unlocks or ranks up, the first of rank 1 by skin key and id, else the first by rank and id; none
    /// for a currency of no bunker skin.
    /// </summary>
    private static BunkerSkinDataSO? SkinPaidWith(ECurrencyType currency)
    {
        var candidates = Skins.GetAllSkinsData().Where(row => row.costType1 == currency || row.costType2 == currency).ToList();
        return candidates.Where(row => row.rank == 1).OrderBy(row => row.skinId, StringComparer.Ordinal).ThenBy(row => row.id).FirstOrDefault()
            ?? candidates.OrderBy(row => row.rank).ThenBy(row => row.id).FirstOrDefault();
    }

    // Given a rank, that rank's row and level; else the values of the row chosen, at the level the player owns.
    private static BunkerSkinEntry EntryOf(BunkerSkinDataSO skin, int rank)
    {
        var shown = rank > 0 && rank != skin.rank ? Skins.GetAllSkinsData().Find(row => row.skinId == skin.skinId && row.rank == rank) : null;
        return new BunkerSkinEntry(shown ?? skin, rank);
    }
}
