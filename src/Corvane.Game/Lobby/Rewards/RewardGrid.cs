namespace Corvane.Game.Lobby.Rewards;

/// <summary>Rewards as cells: the currencies, then chips, then equipment. A tap on a cell opens its details.</summary>
public sealed class RewardGrid : Widget
{
    private readonly List<Element> _cells = [];
    private Element _content = null!;

    public IReadOnlyList<Element> Cells => _cells;

    /// <summary>Whether equipment that is better than what is worn gets its badge.</summary>
    public bool ShowsBadges { get; set; }

    /// <summary>Whether the equipment stands for pieces yet to be rolled, as an offer's previews do; their detail says so.</summary>
    public bool ShowsPreviews { get; set; }

    /// <summary>The side of each cell; null for the usual item frame.</summary>
    public float? CellSize { get; set; }

    /// <summary>Where a tap on a currency goes, in place of the currency's own detail; null for that detail.</summary>
    public Action<ECurrencyType, int>? CurrencyTapped { get; set; }

    private static UIManager Screens => Managers.Get<UIManager>();

    /// <summary>Replaces the cells. Amounts below 1 are left out.</summary>
    public void Show(
        IEnumerable<KeyValuePair<ECurrencyType, int>> currencies,
        IEnumerable<Chip>? chips = null, IEnumerable<Equipment>? equipments = null)
    {
        _cells.ForEach(cell => cell.DestroyNow());
        _cells.Clear();
        foreach (var (type, amount) in currencies.Where(reward => reward.Value > 0))
        {
            var cell = AddCell<ItemDisplayComponent>();
            cell.SetupItem(type, amount);
            if (CellSize is { } size)
                cell.SetSize(size);
            if (CurrencyTapped is { } tapped)
            {
                cell.SetShowDetailPopup(false);
                cell.OnItemClicked += (currency, count) => tapped(currency, count);
            }
        }

        foreach (var chip in chips ?? [])
        {
            var cell = AddCell<ChipInventoryItem>();
            cell.Initialize(chip, true);
            Resize(cell);
            cell.OnChipClicked += _ => Screens.Show<ChipDescriptionPopup>(chip);
        }

        foreach (var equipment in equipments ?? [])
        {
            var cell = AddCell<EquipmentInventoryItem>();
            cell.Initialize(equipment, ShowsBadges);
            Resize(cell);
            cell.OnItemClicked += _ => Screens.Show<EquipmentResultDetailPopup>(equipment, ShowsPreviews);
        }
    }

    protected override Element Build() => Grid(0).As(out _content);

    private void Resize(ItemCell cell)
    {
        if (CellSize is { } size)
            cell.SetSize(size);
    }

    private T AddCell<T>() where T : Widget, new()
    {
        var cell = Create<T>(_content);
        _cells.Add(cell.Element);
        return cell;
    }
}
