namespace Corvane.Game.Lobby.Gear;

/// <summary>The tabs of the open loadouts, and of the one that can be bought next.</summary>
public sealed class LoadoutTabRow : Widget
{
    private UI_LoadOutSlotItem[] _loadoutSlotItems = [];
    private PresetManager _presets = null!;

    /// <summary>Called when the loadout that is worn was saved, loaded or renamed.</summary>
    public Action? LoadoutChanged { get; set; }

    protected override Element Build() => Row(Nest(out _loadoutSlotItems, PresetManager.SlotCount)).Gap(Theme.GapSmall);

    protected override void OnEnabled()
    {
        _presets = Managers.Get<PresetManager>();
        _presets.OnPresetSaved += OnPresetChanged;
        _presets.OnPresetLoaded += OnPresetChanged;
        _presets.OnPresetRenamed += OnPresetChanged;
        _presets.OnActivePresetChanged += OnTabsChanged;
        _presets.OnSlotUnlocked += OnTabsChanged;
        RefreshLoadoutSlotItems();
    }

    protected override void OnDisabled()
    {
        _presets.OnPresetSaved -= OnPresetChanged;
        _presets.OnPresetLoaded -= OnPresetChanged;
        _presets.OnPresetRenamed -= OnPresetChanged;
        _presets.OnActivePresetChanged -= OnTabsChanged;
        _presets.OnSlotUnlocked -= OnTabsChanged;
    }

    private void OnPresetChanged(int slotIndex)
    {
        RefreshLoadoutSlotItems();
        if (slotIndex == _presets.ActivePresetIndex)
            LoadoutChanged?.Invoke();
    }

    /// <summary>Another loadout became the worn one without being put on, or a slot was bought: only the tabs change.</summary>
    private void OnTabsChanged(int slotIndex) => RefreshLoadoutSlotItems();

    private void RefreshLoadoutSlotItems()
    {
        foreach (var (index, tab) in _loadoutSlotItems.Index())
        {
            tab.Initialize(index, _presets.IsSlotUnlocked(index), OnLoadoutSlotSelected, LoadoutActions.OfferSlot);
            tab.SetVisible(tab.IsUnlocked || index == _presets.GetNextUnlockableSlotIndex());
            tab.SetSelected(index == _presets.ActivePresetIndex);
            tab.SetPresetName(GetLoadoutPresetNameForSlot(index));
        }
    }

    /// <summary>The loadout's own name; one the game gave it reads as "Loadout" and the slot's number.</summary>
    public static string GetLoadoutPresetNameForSlot(int slotIndex)
    {
        string name = LoadoutActions.NameOf(slotIndex);
        if (name != PresetManager.GeneratePresetName(slotIndex))
            return name;
        string word = Loc.Text("ui_loadout");
        return string.Format("{0} {1}", string.IsNullOrEmpty(word) || word.StartsWith("ui_", StringComparison.Ordinal) ? "Loadout" : word,
            slotIndex + 1);
    }

    private void OnLoadoutSlotSelected(int slotIndex)
    {
        if (slotIndex != _presets.ActivePresetIndex)
            LoadoutActions.SwitchAsync(slotIndex, "[EquipmentPopup] 로드아웃 프리셋 로드 실패: ").Detach();
    }
}
