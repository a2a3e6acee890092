namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// Where the skills of the unlocked bunker skins go into the three slots: a skin's button puts its skill into the first free slot or
/// takes it out, and a tap on a filled slot empties it. The panel follows every change the skins' manager makes.
/// </summary>
public sealed partial class BunkerSkinSkillEquipPanelUI : UIBase
{
    private Action? _unwatch;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>It grows out of nothing and shrinks back into it.</summary>
    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(0.3f, exitSeconds: 0.2f);

    private static BunkerSkinManager Skins => Managers.Get<BunkerSkinManager>();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        FirstUnlock.BunkerSkin.MarkSeen();
        Managers.GetManager<RedDotManager>()?.CheckBunkerSkinSkillEquipAvailability();
        foreach (var (index, slot) in _slots.Index())
            slot.Initialize(index, OnSkillSlotClicked);
        _rows.Created = row => row.Chosen += OnSkillItemClicked;
        _unwatch?.Invoke();
        _unwatch = Watch(Skins, ShowPanel);
        ShowPanel();
    }

    public override void Closed(object[] param)
    {
        _unwatch?.Invoke();
        _unwatch = null;
        base.Closed(param);
    }

    /// <summary>Lists the unlocked skins and the slots as they stand now.</summary>
    public void ShowPanel()
    {
        foreach (var slot in _slots)
            slot.UpdateDisplay();

        var unlocked = Skins.GetPickedSkinsFromGroups().Where(row => Skins.IsSkinUnlocked(row.skinId)).ToList();
        _rows.Show(unlocked, (row, skin) => row.Setup(skin, Skins.GetEquippedSkills().Any(entry => entry.skinId == skin.id)));
    }

    /// <summary>A tap on a filled slot empties it; on an empty one it does nothing.</summary>
    public void OnSkillSlotClicked(int slotIndex) => UnequipSlotAsync(slotIndex).Detach();

    private static Action Watch(BunkerSkinManager skins, Action redraw)
    {
        Action<int, int> changed = (_, _) => redraw();
        Action<int> emptied = _ => redraw();
        skins.OnSkillEquipped += changed;
        skins.OnSkillUnequipped += emptied;
        skins.OnSkinRankUp += changed;
        return () =>
        {
            skins.OnSkillEquipped -= changed;
            skins.OnSkillUnequipped -= emptied;
            skins.OnSkinRankUp -= changed;
        };
    }

    private async Task UnequipSlotAsync(int slotIndex)
    {
        if (Skins.GetEquippedSkill(slotIndex) is not null && await Skins.UnequipSkillAsync(slotIndex) && this.Exists())
            ShowPanel();
    }

    private void OnSkillItemClicked(BunkerSkinDataSO skin) => ToggleAsync(skin).Detach();

    /// <summary>Takes a slotted skill out, else puts it into the first free slot; with all three full nothing happens.</summary>
    private async Task ToggleAsync(BunkerSkinDataSO skin)
    {
        var equipped = Skins.GetEquippedSkills();
        if (equipped.Find(entry => entry.skinId == skin.id) is { } slotted)
        {
            await Skins.UnequipSkillAsync(slotted.slotIndex);
            if (this.Exists())
                ShowPanel();
            return;
        }

        int free = Enumerable.Range(0, SkinSlotBoard<EquippedBunkerSkinSkill>.SlotCount).FirstOrDefault(slot => equipped.All(entry => entry.slotIndex != slot), -1);
        if (free >= 0 && await Skins.EquipSkillAsync(skin.id, free) && this.Exists())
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
