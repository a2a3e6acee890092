namespace Corvane.Game.Events.Framework;

/// <summary>
/// The season's winners of an event, newest first as the server sends them, fetched anew at each opening. An event plugs in
/// with a sealed subclass that names its <see cref="IWinnerList"/>; the popup shows at most <see cref="RowCount"/> rows and a
/// notice when there are none.
/// </summary>
public abstract partial class RewardInfoListPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The event's list, or null while its manager is missing.</summary>
    protected abstract IWinnerList? Source { get; }

    public IReadOnlyList<RewardInfoRow> Rows => _rewardInfoSlotList;

    public bool IsEmptyShown => _emptyImage.Active;

    protected override void OnCreated()
    {
        _closeButton.Clicked = Close;
        _backgroundCloseButton.Clicked = Close;
    }

    /// <summary>True for an event whose winners popup closes with the lobby's pitched click, by its close and beside it.</summary>
    protected virtual bool ClosesWithButtonClick => false;

    /// <summary>Whether a prize may be named by the currency's number as well as by its name; as the event's list says by default.</summary>
    protected virtual bool AcceptsNumberedPrizes => Source?.PrizeIdsAreNumbers == true;

    /// <summary>False for an event whose screen fetched the list already: the popup shows what the manager holds.</summary>
    protected virtual bool FetchesOnOpen => true;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (FetchesOnOpen)
            LoadAsync().Detach();
        else
            UpdateRewardInfoList(Source?.Winners);
    }

    private async Task LoadAsync()
    {
        if (Source is not { } source)
            return;

        ServerLoadingPopupUI.Show(Loc.Text("loading"));
        try
        {
            await source.FetchWinnersAsync();
            UpdateRewardInfoList(source.Winners);
        }
        finally
        {
            ServerLoadingPopupUI.Hide();
        }
    }

    public void UpdateRewardInfoList(IReadOnlyList<EventWinnerRow>? list)
    {
        list ??= [];
        foreach (var row in _rewardInfoSlotList)
            row.Clear();
        _emptyImage.SetActive(list.Count == 0);
        for (int i = 0; i < Math.Min(list.Count, _rewardInfoSlotList.Length); i++)
            _rewardInfoSlotList[i].SetUp(list[i], AcceptsNumberedPrizes);
    }
}
