namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// Presents one bunker skin: its look, what it gives and its skill. Opened with a currency that unlocks or ranks up the skin, and
/// optionally the rank to show, as another player's profile does; without one it shows the rank the player owns.
/// </summary>
public sealed partial class BunkerSkinDetailPopup : UIBase
{
    private ECurrencyType _openedCurrencyType = ECurrencyType.None;
    private int _overrideRank;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    private static BunkerSkinManager Skins => Managers.Get<BunkerSkinManager>();

    /// <summary>The skin that a currency pays for, at the given rank when it has one, else at the rank the player owns.</summary>
    public static BunkerSkinEntry? EntryFor(ECurrencyType currency, int rank = 0)
    {
        var rows = Skins.GetAllSkinsData();
        if (currency == ECurrencyType.None || rows.Find(row => row.costType1 == currency || row.costType2 == currency) is not { } first)
            return null;

        var shown = rank > 0 ? rows.Find(row => row.skinId == first.skinId && row.rank == rank) : Skins.GetSkinData(first.skinId);
        return new BunkerSkinEntry(shown ?? first, rank);
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _openedCurrencyType = param.At(0, ECurrencyType.None);
        _overrideRank = Math.Max(0, param.At(1, 0));
        // Without a currency of a bunker skin it presents the first skin of the list.
        var entry = EntryFor(_openedCurrencyType, _overrideRank)
            ?? (Skins.GetPickedSkinsFromGroups() is [var listed, ..] ? EntryFor(listed.costType1, _overrideRank) : null);
        if (entry is null)
        {
            Close();
            return;
        }

        _card.Setup(entry);
    }
}
