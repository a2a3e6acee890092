namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// Explains a skin box as any item is explained, and lists every skin that it can give with its chance. A tap on a skin opens that
/// skin's own popup. Opened with its currency and an amount.
/// </summary>
public sealed partial class SkinBoxDetailPopupUI : ItemDetailPopupUI
{
    /// <summary>The skins of a box's drop row in slot order, each with its chance in per cent; empty slots and weights count for nothing.</summary>
    public static IReadOnlyList<(ECurrencyType Skin, float Percent)> Chances(SkinDropDataSO? row)
    {
        var pairs = row?.Slots.Where(slot => slot.Skin != ECurrencyType.None && slot.Weight > 0).ToList() ?? [];
        float total = pairs.Sum(pair => pair.Weight);
        return [.. pairs.Select(pair => (pair.Skin, (float)pair.Weight / total * 100f))];
    }

    public override void Closed(object[] param)
    {
        _skinList.Clear();
        base.Closed(param);
    }

    protected override void UpdateItemDisplay(CurrencyDataSO data)
    {
        base.UpdateItemDisplay(data);
        if (CurrencyManager.IsSkinBoxType(data.currencyType))
            BuildSkinList(data.currencyType);
        else
            _skinListContainer.SetActive(false);
    }

    private void BuildSkinList(ECurrencyType box)
    {
        var chances = Chances(Managers.Get<CurrencyManager>().GetSkinDropData(box));
        if (chances.Count == 0)
        {
            _skinList.Clear();
            _skinListContainer.SetActive(false);
            return;
        }

        _skinListContainer.SetActive(true);
        _skinList.Show(chances, (cell, chance) =>
        {
            cell.SetupItem(chance.Skin, 1);
            cell.SetShowDetailPopup(true);
            cell.SetProbability(chance.Percent);
        });
    }
}
