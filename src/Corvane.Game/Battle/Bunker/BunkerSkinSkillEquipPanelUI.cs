namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// Where the skills of the unlocked bunker skins go into the three slots. A skin's button puts its skill into the first free slot, or
/// takes it out again; a tap on a filled slot empties it. The slots and the items follow every change the skins' manager makes.
/// </summary>
public sealed partial class BunkerSkinSkillEquipPanelUI : UIBase
{
    private readonly List<BunkerSkinDataSO> _unlockedSkillSkins = [];
    private BunkerSkinManager? _bunkerSkinManager;
    private bool _isSubscribed;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>It grows out of nothing and shrinks back into it.</summary>
    public override PopupMotion Motion { get; } = PopupMotion.WindowFromNothing(0.3f, exitSeconds: 0.2f);

    /// <summary>The rows listed, one per unlocked skin at its current rank, first unlocked first.</summary>
    public IReadOnlyList<BunkerSkinDataSO> UnlockedSkillSkins => _unlockedSkillSkins;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _rows.Created = item => item.Clicked += OnSkillItemClicked;
        foreach (var (index, slot) in _slots.Index())
            slot.Initialize(index, OnSkillSlotClicked);
        Subscribe();
        ShowPanel();
    }

    /// <summary>Reads the unlocked skins again and draws the slots and the list.</summary>
    public void ShowPanel()
    {
        _bunkerSkinManager ??= Managers.GetManager<BunkerSkinManager>();
        RefreshSkillData();
        UpdateUI();
    }

    public void UpdateUI()
    {
        UpdateSlots();
        UpdateSkillList();
    }

    /// <summary>Redraws the slots and every item after a change of the slots.</summary>
    public void RefreshAfterChange()
    {
        UpdateSlots();
        foreach (var item in _rows)
            item.UpdateDisplay();
    }

    /// <summary>A tap on a slot: a filled slot is emptied, an empty one does nothing.</summary>
    public void OnSkillSlotClicked(int slotIndex) => EmptySlotAsync(slotIndex).Detach();

    /// <summary>A tap on an item: a placed skill is taken out, else it goes into the first free slot; with none free nothing happens.</summary>
    public void OnSkillItemClicked(BunkerSkinDataSO row) => ToggleAsync(row).Detach();

    protected override void OnDestroyed()
    {
        Unsubscribe();
        base.OnDestroyed();
    }

    private void RefreshSkillData()
    {
        _unlockedSkillSkins.Clear();
        if (_bunkerSkinManager is not { } skins)
            return;
        foreach (var record in skins.GetUnlockedSkins())
        {
            if (skins.GetSkinData(record.skinId) is { } row)
                _unlockedSkillSkins.Add(row);
        }
    }

    private void UpdateSlots()
    {
        foreach (var slot in _slots)
            slot.UpdateDisplay();
    }

    /// <summary>With as many items as rows the items are only redrawn; else they are made afresh.</summary>
    private void UpdateSkillList()
    {
        if (_rows.Count == _unlockedSkillSkins.Count)
        {
            foreach (var (item, row) in _rows.Zip(_unlockedSkillSkins))
                item.Initialize(row);
            return;
        }

        _rows.Show(_unlockedSkillSkins, (item, row) => item.Initialize(row));
    }

    private async Task EmptySlotAsync(int slotIndex)
    {
        if (_bunkerSkinManager is not { } skins || skins.GetEquippedSkill(slotIndex) is null)
            return;
        if (await skins.UnequipSkillAsync(slotIndex) && this.Exists())
            RefreshAfterChange();
    }

    private async Task ToggleAsync(BunkerSkinDataSO row)
    {
        if (_bunkerSkinManager is not { } skins)
            return;

        var equipped = skins.GetEquippedSkills();
        if (equipped.Find(entry => entry.skinId == row.id) is { } placed)
        {
            await skins.UnequipSkillAsync(placed.slotIndex);
            if (this.Exists())
                RefreshAfterChange();
            return;
        }

        for (int slot = 0; slot < SkinSlotBoard<EquippedBunkerSkinSkill>.SlotCount; slot++)
        {
            if (equipped.Exists(entry => entry.slotIndex == slot))
                continue;
            if (await skins.EquipSkillAsync(row.id, slot) && this.Exists())
                RefreshAfterChange();
            return;
        }
    }

    private void Subscribe()
    {
        if (_isSubscribed || Managers.GetManager<BunkerSkinManager>() is not { } skins)
            return;
        _bunkerSkinManager = skins;
        skins.OnSkillEquipped += OnSkillEquipped;
        skins.OnSkillUnequipped += OnSkillUnequipped;
        skins.OnSkinRankUp += OnSkinRankUp;
        _isSubscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed || _bunkerSkinManager is not { } skins)
            return;
        skins.OnSkillEquipped -= OnSkillEquipped;
        skins.OnSkillUnequipped -= OnSkillUnequipped;
        skins.OnSkinRankUp -= OnSkinRankUp;
        _isSubscribed = false;
    }

    private void OnSkillEquipped(int skinId, int slotIndex) => RefreshAfterChange();

    private void OnSkillUnequipped(int slotIndex) => RefreshAfterChange();

    /// <summary>The item of the ranked-up skin takes its new row and level; then the slots are redrawn.</summary>
    private void OnSkinRankUp(int newSkinId, int newRank)
    {
        if (_bunkerSkinManager?.GetRow(newSkinId) is not { } row)
            return;

        int index = _unlockedSkillSkins.FindIndex(listed => listed.skinId == row.skinId);
        if (index >= 0)
            _unlockedSkillSkins[index] = row;
        foreach (var item in _rows.Where(item => item.GetSkinIdString() == row.skinId))
        {
            item.Initialize(row);
            item.UpdateSkillLevel(newRank);
        }

        UpdateSlots();
    }
}

/// <summary>An unlocked bunker skin in the skill panel: its skill's icon, its rank as the skill's level, its skill, and its buttons.</summary>
public sealed class BunkerSkinSkillItemUI : Widget
{
    private Image _skinIcon = null!;
    private Label _skillLevelText = null!;
    private Label _skillValueText = null!;
    private Element _equippedMark = null!;
    private Button _equipButton = null!;
    private Button _unequipButton = null!;
    private BunkerSkinDataSO? _skinData;

    public event Action<BunkerSkinDataSO>? Clicked;

    public bool IsEquippedShown => _equippedMark.Active;

    public void Initialize(BunkerSkinDataSO skinData)
    {
        _skinData = skinData;
        Element.Name = $"SkinSkill_{skinData.skinId}";
        UpdateDisplay();
    }

    public int GetSkinId() => _skinData?.id ?? 0;

    public string GetSkinIdString() => _skinData?.skinId ?? "";

    public void UpdateSkillLevel(int newLevel) => _skillLevelText.SetKey("skin_rank_level", newLevel);

    public void RefreshUI() => UpdateDisplay();

    public void UpdateDisplay()
    {
        if (_skinData is not { } row)
            return;

        _skillLevelText.SetKey("skin_rank_level", row.rank);
        _skillValueText.Text = BunkerSkinManager.GetEffectDescription(row);
        _skinIcon.Sprite = ResourceUtility.GetBunkerSkinSkillIcon(row.skinId);
        bool equipped = Managers.GetManager<BunkerSkinManager>()?.GetEquippedSkills().Exists(entry => entry.skinId == row.id) is true;
        _equippedMark.SetActive(equipped);
        _unequipButton.Element.SetActive(equipped);
        _equipButton.Element.SetActive(!equipped);
    }

    protected override Element Build() =>
        Tile(Row(
                Stack(Picture(out _skinIcon).Size(120),
                    Icon(Icons.Check, Theme.IconSmall).Pin(Anchor.BottomRight, 4, 4).As(out _equippedMark).Hidden()),
                Column(Caption(out _skillLevelText).Left(), Paragraph(out _skillValueText).Left())
                    .Gap(4).Flex(),
                Stack(
                    Button(out _equipButton, "skin_skill_equip", Tone.Confirm).Small().Named("EquipButton").OnClick(OnClick)
                        .SilentWhile(() => !HasFreeSlot()), // with every slot taken the tap does nothing
                    Button(out _unequipButton, "skin_skill_unequip", Tone.Quiet).Small().Named("UnequipButton").OnClick(OnClick).Hidden()))
            .Gap(Theme.Gap));

    private static bool HasFreeSlot() =>
        Managers.GetManager<BunkerSkinManager>() is { } skins
        && Enumerable.Range(0, SkinSlotBoard<EquippedBunkerSkinSkill>.SlotCount).Any(slot => skins.GetEquippedSkill(slot) is null);

    private void OnClick()
    {
        if (_skinData is { } row)
            Clicked?.Invoke(row);
    }
}
