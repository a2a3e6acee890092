namespace Corvane.Game.Battle.Bunker;

/// <summary>Where the skills of the unlocked bunker skins go into the three slots: pick a slot, then a skin for it.</summary>
public sealed partial class BunkerSkinSkillEquipPanelUI : UIBase
{
    private int _selectedSlot;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public int SelectedSlot => _selectedSlot;

    private static BunkerSkinManager Skins => Managers.Get<BunkerSkinManager>();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        FirstUnlock.BunkerSkin.MarkSeen();
        Managers.GetManager<RedDotManager>()?.CheckBunkerSkinSkillEquipAvailability();
        foreach (var (index, slot) in _slots.Index())
            slot.Initialize(index, SelectSlot);
        _rows.Created = row => row.Chosen += OnSkinChosen;
        _selectedSlot = 0;
        ShowPanel();
    }

    /// <summary>Lists the unlocked skins and the slots as they stand now.</summary>
    public void ShowPanel()
    {
        foreach (var slot in _slots)
        {
            slot.UpdateDisplay();
            slot.SetSelected(slot.SlotIndex == _selectedSlot);
        }

        var unlocked = Skins.GetPickedSkinsFromGroups().Where(row => Skins.IsSkinUnlocked(row.skinId)).ToList();
        _rows.Show(unlocked, (row, skin) => row.Setup(skin, Skins.GetEquippedSkills().Any(entry => entry.skinId == skin.id)));
    }

    /// <summary>A tap on a slot chooses it; a tap on the chosen slot empties it.</summary>
    public void SelectSlot(int slotIndex) => SelectSlotAsync(slotIndex).Detach();

    private async Task SelectSlotAsync(int slotIndex)
    {
        bool empties = slotIndex == _selectedSlot && Skins.GetEquippedSkill(slotIndex) is not null;
        _selectedSlot = slotIndex;
        if (empties)
            await Skins.UnequipSkillAsync(slotIndex);
        ShowPanel();
    }

    private void OnSkinChosen(BunkerSkinDataSO skin) => ToggleAsync(skin).Detach();

    private async Task ToggleAsync(BunkerSkinDataSO skin)
    {
        if (Skins.GetEquippedSkills().Find(entry => entry.skinId == skin.id) is { } slotted)
            await Skins.UnequipSkillAsync(slotted.slotIndex);
        else
            await Skins.EquipSkillAsync(skin.id, _selectedSlot);
        ShowPanel();
    }
}

/// <summary>An unlocked bunker skin in the skill panel: its look, name and skill, and the button that slots or unslots it.</summary>
public sealed class BunkerSkinSkillRow : Widget
{
    private Image _icon = null!;
    private Label _nameText = null!;
    private Label _skillText = null!;
    private Button _button = null!;
    private Label _buttonText = null!;
    private BunkerSkinDataSO? _skin;

    public event Action<BunkerSkinDataSO>? Chosen;

    public void Setup(BunkerSkinDataSO skin, bool isSlotted)
    {
        _skin = skin;
        Element.Name = $"SkinSkill_{skin.skinId}";
        _icon.Sprite = Resources.Load<Sprite>(BunkerSkinEntry.Icon(skin));
        _nameText.SetKey($"{skin.skinId}_name");
        _skillText.Text = BunkerSkinManager.GetEffectDescription(skin);
        _buttonText.SetKey(isSlotted ? "bunker_skin_unslot" : "bunker_skin_slot");
        _button.SetTone(isSlotted ? Tone.Quiet : Tone.Confirm);
    }

    protected override Element Build() =>
        Tile(Row(
                Icon(out _icon, Theme.IconLarge),
                Column(Heading(out _nameText).Left(), Paragraph(out _skillText).Left()).Gap(0).Flex(),
                Button(out _button, Body(out _buttonText, "bunker_skin_slot"), Tone.Confirm).Small().Named("SlotButton")
                    .OnClick(() => { if (_skin is { } skin) Chosen?.Invoke(skin); }))
            .Gap(Theme.Gap));
}
