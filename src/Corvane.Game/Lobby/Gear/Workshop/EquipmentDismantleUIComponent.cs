namespace Corvane.Game.Lobby.Gear;

/// <summary>The workshop's tab for turning unlocked spare equipment into refinement currency.</summary>
public sealed class EquipmentDismantleUIComponent : Widget
{
    private readonly HashSet<Equipment> _selectedEquipments = [];

    private VirtualGrid<EquipmentDismantleItem> _inventoryContent = null!;
    private Element _nonDismantleText = null!;
    private CostUIComponent _selectionCount = null!;
    private CostUIComponent _yield = null!;
    private CelebrationEffect _dismantleEffect = null!;
    private EquipmentManager? _gear;
    private EquipmentFilterOptions _equipmentFilterOptions = new();
    // A rebuild of the cells shows them all again; the options apply once more when the filter is next confirmed.
    private bool _isFiltered;

    /// <summary>Without the equipment manager nothing is held, and nothing yields.</summary>
    private IReadOnlyList<Equipment> Inventory => _gear?.Inventory ?? [];

    private IEnumerable<Equipment> Listed => Inventory.Where(piece => !piece.isLocked) is var unlocked && _isFiltered
        ? FilterService.ApplyEquipmentFilter(unlocked, _equipmentFilterOptions)
        : unlocked;

    /// <summary>Starts with no filter and nothing chosen.</summary>
    public void SetDismantleComponent()
    {
        _gear = Managers.GetManager<EquipmentManager>();
        _equipmentFilterOptions = new EquipmentFilterOptions();
        _inventoryContent.Cells.Created = cell => cell.OnItemClicked += OnInventoryItemClicked;
        _selectionCount.Initialize();
        RefreshInventory();
    }

    public void RefreshInventory()
    {
        _selectedEquipments.Clear();
        _isFiltered = false;
        RefreshInventoryItems();
    }

    /// <summary>Chooses everything listed, or nothing of it when all of it is chosen already.</summary>
    public void QuickSelection()
    {
        if (Listed.All(_selectedEquipments.Contains))
            _selectedEquipments.ExceptWith(Listed);
        else
            _selectedEquipments.UnionWith(Listed);
        RefreshInventoryItems();
    }

    public void DismantleAll()
    {
        if (_selectedEquipments.Count == 0 || _gear is not { } gear)
            return;

        Equipment[] pieces = [.. _selectedEquipments];
        var rewards = new Dictionary<ECurrencyType, int> { [ECurrencyType.ReforgeCurrency] = gear.GetDismantleResult(pieces) };
        _dismantleEffect.Play();
        // The pieces leave and their yield is paid in one grant, and the yield is shown once both are stored.
        SaveDataManager.GrantThenShow("EquipmentDismantle", () => gear.DismantleEquipments(pieces),
            () => RewardClaimPopupUI.Present(rewards, Loc.Text("congratulations")));
        RefreshInventory();
    }

    /// <summary>What was chosen stays so, also where the filter hides it.</summary>
    public void OnFilterConfirmed(EquipmentFilterOptions options)
    {
        _equipmentFilterOptions = options ?? _equipmentFilterOptions;
        _isFiltered = true;
        RefreshInventoryItems();
    }

    protected override Element Build() =>
        Column(
            Row(Note("dismantle_desc").Left().Flex(),
                Button(out Button filterButton, Row(Icon(Icons.Filter, 60), Heading("ui_filter")).Gap(Theme.GapSmall), Tone.Quiet)
                    .Small().OnClick(OpenFilter)),
            Stack(
                Nest(out _inventoryContent),
                Paragraph("dismantle_nothing").Tinted(Theme.Muted).Stretch(Theme.Margin).As(out _nonDismantleText),
                Nest(out _dismantleEffect)).Background(Theme.Well).Flex(),
            Row(Nest(out _selectionCount), Nest(out _yield)).Gap(Theme.GapLarge),
            Row(Button(out Button quickSelectButton, "quick_select", Tone.Secondary).Flex().OnClick(QuickSelection),
                Button(out Button dismantleButton, "dismantle", Tone.Danger).Flex().OnClick(DismantleAll))).Flex();

    protected override void OnEnabled()
    {
        _gear = Managers.GetManager<EquipmentManager>();
        _gear?.OnInventoryChanged += RefreshInventory;
    }

    protected override void OnDisabled() => _gear?.OnInventoryChanged -= RefreshInventory;

    private void OpenFilter() =>
        Managers.Get<UIManager>().Show<EquipmentFilterPopupUI>((Action<EquipmentFilterOptions>)OnFilterConfirmed, _equipmentFilterOptions);

    private void OnInventoryItemClicked(Equipment piece)
    {
        if (!_selectedEquipments.Remove(piece))
            _selectedEquipments.Add(piece);
        RefreshInventoryItems();
    }

    private void RefreshInventoryItems()
    {
        _inventoryContent.Show(Listed, (cell, piece) =>
        {
            cell.Initialize(piece);
            cell.IsOn = _selectedEquipments.Contains(piece);
        });
        // The filter only hides pieces: the text tells of nothing unlocked held, not of nothing in view.
        _nonDismantleText.Active = !Inventory.Any(piece => !piece.isLocked);
        _selectionCount.UpdateDismantleItem(_selectedEquipments.Count, Inventory.Count);
        _yield.ShowAmount(ECurrencyType.ReforgeCurrency, _gear?.GetDismantleResult(_selectedEquipments) ?? 0);
    }
}
