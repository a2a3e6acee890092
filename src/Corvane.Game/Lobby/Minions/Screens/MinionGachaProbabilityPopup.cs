using System.Globalization;

namespace Corvane.Game.Lobby.Minions;

/// <summary>The chance of every row of the minion draw, the rarest first.</summary>
public sealed partial class MinionGachaProbabilityPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    // The draw's rows as the popup first saw them; later openings show the same list.
    private readonly List<MinionDropDataSO> _dropList = [];

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (_dropList.Count == 0 && Managers.GetManager<MinionManager>() is { } minions)
            _dropList.AddRange(minions.GetDropDataList());
        Refresh();
    }

    public void Refresh()
    {
        _rows.Clear();
        if (_dropList.Count == 0)
        {
            Log.Warning("[MinionGachaProbabilityPopup] 드롭 테이블이 없습니다.");
            return;
        }

        var rows = _dropList.OrderBy(row => row.weight).ToList();
        float total = rows.Sum(row => (float)row.weight);
        _rows.Show(rows, (item, row) => item.Initialize(row.currencyType, row.amount, row.weight, total));
        _rows.Scroll.NormalizedPosition = 0;
    }
}

/// <summary>One row of the rates: the item, its amount and its chance.</summary>
public sealed class MinionGachaProbabilityItem : Widget
{
    private Image _frame = null!;
    private Image _icon = null!;
    private Label _name = null!;
    private Label _rate = null!;

    /// <summary>The row's chance, written alike in every language: "12.50%", "<0.01%" below that, "0%" without weights.</summary>
    public static string RateText(float weight, float totalWeight)
    {
        if (totalWeight <= 0)
            return "0%";
        float percent = weight / totalWeight * 100;
        return percent < 0.01f ? "<0.01%" : string.Format(CultureInfo.InvariantCulture, "{0:F2}%", percent);
    }

    public void Initialize(ECurrencyType item, int amount, int weight, float totalWeight)
    {
        var data = Managers.Get<CurrencyManager>().GetCurrencyData(item);
        if (data is not null)
            _frame.SetSprite(ResourceUtility.GetChipRarityFramePath(data.rarity));
        CurrencyIcons.Apply(_icon, item);
        string name = data is null ? $"{item}" : Loc.Text(data.currencyName);
        _name.Text = amount >= 1 ? name + NumberText.Format(" x {0}", amount) : name;
        _rate.Text = RateText(weight, totalWeight);
    }

    protected override Element Build() =>
        Tile(Row(SpriteFrame(out _frame, out _, out _icon, 130), Body(out _name).Left().Flex(), Body(out _rate).Right().Tinted(Theme.Accent)).Gap(Theme.Gap));
}
