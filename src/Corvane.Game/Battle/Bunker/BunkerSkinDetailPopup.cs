namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// Presents one bunker skin: its look, what it gives and its skill. Opened with a currency that unlocks or ranks up the skin, and
/// optionally the rank to show, as another player's profile does; without one it shows the rank the player owns.
/// </summary>
public sealed partial class BunkerSkinDetailPopup : UIBase
{
    private int _overrideRank;

    // The skin last presented, which an opening without a skin's currency presents again.
    private BunkerSkinDataSO? _currentSkinData;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Kept when hidden, so that the next opening can present the same skin.</summary>
    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    private static BunkerSkinManager Skins => Managers.Get<BunkerSkinManager>();

    /// <summary>The skin that a currency pays for, at the given rank when it has one, else at the rank the player owns.</summary>
    public static BunkerSkinEntry? EntryFor(ECurrencyType currency, int rank = 0) =>
        SkinPaidWith(currency) is { } first ? EntryOf(first, rank) : null;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _overrideRank = Math.Max(0, param.At(1, 0));
        if (Managers.GetManager<BunkerSkinManager>() is null)
        {
            RLog.LogError("[BunkerSkinDetailPopup] BunkerSkinManager is null");
            return;
        }

        var currency = param.At(0, ECurrencyType.None);
        // A currency that no bunker skin takes keeps the skin shown before; the first opening shows the first of the list.
        _currentSkinData = SkinPaidWith(currency) ?? _currentSkinData ?? Skins.GetPickedSkinsFromGroups().FirstOrDefault();
        if (_currentSkinData is null)
        {
            Close();
            return;
        }

        _card.Setup(EntryOf(_currentSkinData, _overrideRank));
    }

    /// <summary>Of the skins that the currency unlocks or ranks up, the first by key; none for a currency of no bunker skin.</summary>
    private static BunkerSkinDataSO? SkinPaidWith(ECurrencyType currency) => currency == ECurrencyType.None ? null
        : Skins.GetAllSkinsData().Find(row => row.costType1 == currency || row.costType2 == currency);

    private static BunkerSkinEntry EntryOf(BunkerSkinDataSO skin, int rank)
    {
        var shown = rank > 0 ? Skins.GetAllSkinsData().Find(row => row.skinId == skin.skinId && row.rank == rank) : Skins.GetSkinData(skin.skinId);
        return new BunkerSkinEntry(shown ?? skin, rank);
    }
}
