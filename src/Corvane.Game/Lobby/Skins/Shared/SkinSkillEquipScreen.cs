namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// Where a kind's skin skills go into their three slots: tap a slot to choose it, then a skill to put it there; a skill in the
/// chosen slot comes out again with its button.
/// </summary>
public abstract partial class SkinSkillEquipScreen<TSlot> : UIBase
    where TSlot : SkinSkillSlotBase, new()
{
    private int _selectedSlot;
    private bool _isBusy;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected abstract ISkinSkillBoard? Board { get; }

    protected abstract string TitleKey { get; }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _titleText.SetKey(TitleKey);
        foreach (var (index, slot) in _slots.Index())
            slot.Initialize(index, SelectSlot);
        _choices.Created = row => row.Chosen += choice => ToggleAsync(choice).Detach();
        Redraw();
    }

    private void SelectSlot(int slotIndex)
    {
        _selectedSlot = slotIndex;
        Redraw();
    }

    private void Redraw()
    {
        foreach (var (index, slot) in _slots.Index())
        {
            slot.UpdateDisplay();
            slot.SetSelected(index == _selectedSlot);
        }

        _choices.Show(Board?.Choices ?? [], (row, choice) => row.Setup(choice));
    }

    private async Task ToggleAsync(SkinSkillChoice choice)
    {
        if (_isBusy || Board is not { } board)
            return;

        _isBusy = true;
        try
        {
            if (choice.IsEquipped)
            {
                var held = Enumerable.Range(0, SkinSlotBoard<object>.SlotCount)
                    .SelectMany(slot => board.PlacesOf(slot).Where(place => place.Id == choice.Id).Select(place => (slot, place.Place)))
                    .ToList();
                foreach (var (slot, place) in held)
                    await board.UnequipAsync(slot, place);
            }
            else if (!await board.EquipAsync(choice.Id, _selectedSlot))
                ToastManager.ShowToast("skin_skill_slot_refused");
        }
        finally
        {
            _isBusy = false;
            Redraw();
        }
    }

}

/// <summary>A skill to put into a slot, or to take out.</summary>
public sealed class SkinSkillChoiceRow : Widget
{
    private Image _icon = null!;
    private Label _nameText = null!;
    private Label _levelText = null!;
    private Label _descText = null!;
    private Button _actionButton = null!;
    private Label _actionText = null!;
    private SkinSkillChoice _choice;

    public event Action<SkinSkillChoice>? Chosen;

    public void Setup(SkinSkillChoice choice)
    {
        _choice = choice;
        _icon.Sprite = ResourceUtility.GetUnitIcon(choice.Unit);
        _nameText.SetKey(choice.NameKey);
        _levelText.SetKey("skin_rank_level_tight", choice.Level);
        _descText.Text = choice.Text;
        _actionText.SetKey(choice.IsEquipped ? "skin_skill_unequip" : "skin_skill_equip");
        _actionButton.SetTone(choice.IsEquipped ? Tone.Quiet : Tone.Confirm);
    }

    protected override Element Build() =>
        Tile(Row(
            Picture(out _icon).Size(120),
            Column(Row(Heading(out _nameText).Left().Flex(), Caption(out _levelText)), Note(out _descText).Left()).Gap(4).Flex(),
            Button(out _actionButton, out _actionText, Tone.Confirm).Small().OnClick(() => Chosen?.Invoke(_choice))).Gap(Theme.Gap));
}

/// <summary>Where the hero's skin skills are equipped.</summary>
public sealed class SkillEquipPanel : SkinSkillEquipScreen<SkillSlotUI>
{
    protected override ISkinSkillBoard? Board => Managers.GetManager<SkinManager>() is { } skins ? new HeroSkillBoard(skins) : null;

    protected override string TitleKey => "skin_skill_title_hero";

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (FirstUnlock.HeroSkin.MarkSeen())
            Managers.GetManager<RedDotManager>()?.CheckHeroSkinSkillEquipAvailability();
    }
}

/// <summary>Where the units' skin skills are equipped.</summary>
public sealed class UnitSkinSkillEquipPanelUI : SkinSkillEquipScreen<UnitSkinSkillSlotUI>
{
    protected override ISkinSkillBoard? Board => Managers.GetManager<UnitSkinManager>() is { } skins ? new UnitSkillBoard(skins) : null;

    protected override string TitleKey => "skin_skill_title_unit";
}
