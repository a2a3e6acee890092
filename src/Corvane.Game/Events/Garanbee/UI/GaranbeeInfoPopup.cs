namespace Corvane.Game.Events.Garanbee;

/// <summary>The chances of every slot of the player's field, rarest first, over the whole field whatever is claimed.</summary>
public sealed partial class GaranbeeInfoPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected override void OnCreated() => _closeButton.Clicked = ClosePopup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        BuildList();
    }

    public override void OnShowWhileOpen(object[] param)
    {
        base.OnShowWhileOpen(param);
        BuildList();
    }

    // The list goes as the popup starts to leave.
    public override void Closed(object[] param)
    {
        ClearList();
        base.Closed(param);
    }

    public void ClosePopup() => Managers.GetManager<UIManager>()?.Hide<GaranbeeInfoPopup>();

    private void BuildList()
    {
        if (Managers.GetManager<GaranbeeManager>() is not { } manager || Managers.GetManager<CurrencyManager>() is not { } wallet)
        {
            ClearList();
            return;
        }

        var service = manager.RouletteService;
        int level = manager.GetSaveData().gbEventStartLevel is > 0 and var start ? start : 1;
        var rows = service.GetSlotDataForLevel(level).Where(row => row.weight > 0).OrderBy(row => row.weight).ToList();
        int total = service.GetTotalWeightForLevel(level, false, null);
        var shown = total < 1 ? [] : rows.Where(row => wallet.GetCurrencyData(row.currencyType) is not null).ToList();
        _probabilityItems.Show(shown, (item, row) => item.Initialize(
            $"{Loc.Text(wallet.GetCurrencyData(row.currencyType)!.currencyName)} x{row.amount}", FormatProbability(row.weight, total)));
    }

    private void ClearList() => _probabilityItems.Show(Array.Empty<int>(), (_, _) => { });

    /// <summary>The share of the field, as the events' reward chances write it.</summary>
    public static string FormatProbability(int weight, int totalWeight) => EventRewardProbabilityPopup.FormatProbability(weight, totalWeight);
}
