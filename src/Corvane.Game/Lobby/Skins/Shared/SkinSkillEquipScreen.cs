namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// Where a kind's skin skills go into their three slots. A skill's button puts it beside its unit's, else into an empty slot, and
/// takes it out again; a tap on a slot takes out the skill placed last in it. The list is read when the screen opens; the slots
/// and the buttons follow every change the skins' manager makes.
/// </summary>
public abstract partial class SkinSkillEquipScreen<TSlot, TRow> : UIBase
    where TSlot : SkinSkillSlotBase, new()
    where TRow : SkinSkillChoiceRow, new()
{
    private readonly HashSet<EUnitType> _selectedUnitTypes = [];
    private readonly Dictionary<int, int> _levels = [];
    private List<SkinSkillChoice> _unlockedSkills = [];
    private Action? _unwatch;
    private bool _isAllFilterOn;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The skills listed, in list order, as the rows show them.</summary>
    public IReadOnlyList<SkinSkillChoice> Listed => [.. _unlockedSkills.Select(Current)];

    /// <summary>The skills whose rows the unit filter leaves shown.</summary>
    public IReadOnlyList<SkinSkillChoice> Shown => [.. Listed.Where(IsShown)];

    public IReadOnlyCollection<EUnitType> SelectedUnitTypes => _selectedUnitTypes;

    public bool IsAllFilterOn => _isAllFilterOn;

    protected abstract ISkinSkillBoard? Board { get; }

    protected abstract string TitleKey { get; }

    /// <summary>Whether the screen offers a button per unit that has a skill, and one for all.</summary>
    protected virtual bool HasUnitFilter => false;

    /// <summary>What the screen logs when it finds no skins' manager to read the skills from; nothing by default.</summary>
    protected virtual string? MissingManagerLog => null;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _titleText.SetKey(TitleKey);
        _choices.Created = row => row.Chosen += choice => AutoEquipSkillAsync(choice.Id).Detach();
        _allFilterButton.Clicked = OnAllFilterButtonClicked;
        _unwatch?.Invoke();
        _unwatch = Board?.Watch(Redraw, OnSkinRankUp);
        ShowPanel();
    }

    public override void Closed(object[] param)
    {
        _unwatch?.Invoke();
        _unwatch = null;
        base.Closed(param);
    }

    /// <summary>Reads the skills and their levels again, starts the filter afresh with every unit on, and draws it all.</summary>
    public void ShowPanel()
    {
        // Without the manager the skills read last stay.
        if (Board is { } board)
            _unlockedSkills = [.. board.Choices];
        else if (MissingManagerLog is { } log)
            RLog.LogError(log);

        _levels.Clear();
        foreach (var skill in _unlockedSkills)
            _levels.TryAdd(skill.Id, skill.Level);
        foreach (var (index, slot) in _slots.Index())
            slot.Initialize(index, OnSkillSlotClicked);
        InitializeUnitFilterButtons();
        Redraw();
    }

    /// <summary>A tap on a unit's filter button.</summary>
    public void OnUnitFilterChanged(EUnitType unit, bool isOn)
    {
        if (isOn)
            _selectedUnitTypes.Add(unit);
        else
            _selectedUnitTypes.Remove(unit);
        ApplySkillFilter();
    }

    /// <summary>The "all" button turns every unit's button on, or off, which shows every row either way.</summary>
    public void OnAllFilterButtonClicked()
    {
        _isAllFilterOn = !_isAllFilterOn;
        _selectedUnitTypes.Clear();
        foreach (var button in _unitFilters.Where(button => button.Element.ActiveInHierarchy))
        {
            button.SetToggleState(_isAllFilterOn, invokeEvent: false);
            if (_isAllFilterOn)
                _selectedUnitTypes.Add(button.Data);
        }

        ApplySkillFilter();
    }

    private void InitializeUnitFilterButtons()
    {
        _selectedUnitTypes.Clear();
        _filterRow.SetActive(HasUnitFilter);
        if (!HasUnitFilter)
            return;

        var units = _unlockedSkills.Select(skill => skill.Unit).Where(unit => unit is not (EUnitType.None or EUnitType.Bunker)).Distinct().Order();
        _unitFilters.Show(units, (button, unit) =>
        {
            button.Element.Name = $"UnitFilter{unit}";
            button.Initialize(unit, ResourceUtility.GetUnitIcon(unit), null, OnUnitFilterChanged);
        });
        _isAllFilterOn = true;
        foreach (var button in _unitFilters)
        {
            button.SetToggleState(true, invokeEvent: false);
            _selectedUnitTypes.Add(button.Data);
        }
    }

    private bool IsShown(SkinSkillChoice skill) => _selectedUnitTypes.Count == 0 || _selectedUnitTypes.Contains(skill.Unit);

    private void ApplySkillFilter() => _choices.Show(Shown, (row, choice) => row.Setup(choice));

    /// <summary>A listed skill as it stands now: its level as last told, and whether it sits in a slot.</summary>
    private SkinSkillChoice Current(SkinSkillChoice skill)
    {
        var board = Board;
        bool isEquipped = board is not null && Enumerable.Range(0, SkinSlotBoard<object>.SlotCount)
            .Any(slot => board.PlacesOf(slot).Any(place => place.Id == skill.Id));
        return skill with { Level = _levels.GetValueOrDefault(skill.Id, skill.Level), IsEquipped = isEquipped };
    }

    private void Redraw()
    {
        foreach (var slot in _slots)
            slot.UpdateDisplay();
        ApplySkillFilter();
    }

    /// <summary>Takes an equipped skill out, else puts it beside its unit's or into an empty slot; where none is left, nothing happens.</summary>
    private async Task AutoEquipSkillAsync(int id)
    {
        if (Board is not { } board || _unlockedSkills.Find(skill => skill.Id == id) is not { Id: not 0 } skill)
            return;

        bool changed;
        if (PlaceOf(board, id) is var (slot, place))
        {
            changed = await board.UnequipAsync(slot, place);
        }
        else
        {
            int free = board.SlotFor(skill.Unit);
            changed = free >= 0 && await board.EquipAsync(id, free);
        }

        if (changed && this.Exists())
            Redraw();
    }

    private static (int Slot, int Place)? PlaceOf(ISkinSkillBoard board, int id)
    {
        for (int slot = 0; slot < SkinSlotBoard<object>.SlotCount; slot++)
        {
            if (board.PlacesOf(slot).FirstOrDefault(place => place.Id == id) is { Id: not 0 } held)
                return (slot, held.Place);
        }

        return null;
    }

    /// <summary>A tap on a slot takes out the skill placed last in it; an empty slot does nothing.</summary>
    private void OnSkillSlotClicked(int slotIndex) => UnequipLastAsync(slotIndex).Detach();

    private async Task UnequipLastAsync(int slotIndex)
    {
        if (Board is not { } board || !SkinSlotBoard<object>.IsSlot(slotIndex) || board.PlacesOf(slotIndex) is not [_, ..] places)
            return;

        var last = places.Aggregate((held, next) => next.Place > held.Place ? next : held);
        if (await board.UnequipAsync(slotIndex, last.Place) && this.Exists())
            Redraw();
    }

    private void OnSkinRankUp(int skinId, int newRank)
    {
        if (Board?.RankedUp(skinId, newRank) is { } ranked && _levels.ContainsKey(ranked.Id))
            _levels[ranked.Id] = ranked.Level;
        Redraw();
    }
}

/// <summary>A skill to put into a slot, or to take out; each kind of skin lists its skills in rows of its own over this one.</summary>
public abstract class SkinSkillChoiceRow : Widget
{
    private Image _icon = null!;
    private Label _levelText = null!;
    private Label _descText = null!;
    private Button _actionButton = null!;
    private Label _actionText = null!;
    private Element _equippedOverlay = null!;
    private SkinSkillChoice _choice;

    public event Action<SkinSkillChoice>? Chosen;

    public void Setup(SkinSkillChoice choice)
    {
        _choice = choice;
        Element.Name = $"Skill{choice.Id}";
        _icon.Sprite = ResourceUtility.GetUnitIcon(choice.Unit);
        _levelText.SetKey("skin_rank_level", choice.Level);
        _descText.Text = choice.Text;
        _actionText.SetKey(choice.IsEquipped ? "skin_skill_unequip" : "skin_skill_equip");
        _actionButton.SetTone(choice.IsEquipped ? Tone.Quiet : Tone.Confirm);
        _equippedOverlay.SetActive(choice.IsEquipped);
    }

    protected override Element Build() =>
        Tile(Row(
            Stack(Picture(out _icon).Size(120), Icon(Icons.Check, Theme.IconSmall).Pin(Anchor.BottomRight, 4, 4).As(out _equippedOverlay).Hidden()),
            Column(Caption(out _levelText).Left(), Note(out _descText).Left()).Gap(4).Flex(),
            Button(out _actionButton, out _actionText, Tone.Confirm).Small().OnClick(() => Chosen?.Invoke(_choice))).Gap(Theme.Gap));
}

/// <summary>A hero skin skill of the list.</summary>
public sealed class SkillItemUI : SkinSkillChoiceRow;

/// <summary>A unit skin skill of the list.</summary>
public sealed class UnitSkinSkillItemUI : SkinSkillChoiceRow;

/// <summary>Where the hero's skin skills are equipped: the loadout's hero skills open it.</summary>
public sealed class SkillEquipPanel : SkinSkillEquipScreen<SkillSlotUI, SkillItemUI>
{
    protected override ISkinSkillBoard? Board => HeroSkills.Board;

    protected override string TitleKey => "skin_skill_title_hero";

    protected override string? MissingManagerLog => "SkinManager is null in SkillEquipPanel.RefreshSkillData";
}

/// <summary>Where the hero's skin skills are equipped from the hero skin tab, with a filter by unit.</summary>
public sealed class SkillEquipPopup : SkinSkillEquipScreen<SkillSlotUI, SkillItemUI>
{
    protected override ISkinSkillBoard? Board => HeroSkills.Board;

    protected override string TitleKey => "skin_skill_title_hero";

    protected override bool HasUnitFilter => true;

    protected override string? MissingManagerLog => "SkinManager is null in SkillEquipPopup.RefreshSkillData";
}

/// <summary>Where the units' skin skills are equipped, with a filter by unit.</summary>
public sealed class UnitSkinSkillEquipPanelUI : SkinSkillEquipScreen<UnitSkinSkillSlotUI, UnitSkinSkillItemUI>
{
    protected override ISkinSkillBoard? Board => Managers.GetManager<UnitSkinManager>() is { } skins ? new UnitSkillBoard(skins) : null;

    protected override string TitleKey => "skin_skill_title_unit";

    protected override bool HasUnitFilter => true;
}

internal static class HeroSkills
{
    public static ISkinSkillBoard? Board => Managers.GetManager<SkinManager>() is { } skins ? new HeroSkillBoard(skins) : null;

    /// <summary>
    /// The first visit from the hero skin tab to the skills puts out the badge that its skill button wore since the first hero skin was
    /// unlocked.
    /// </summary>
    public static void MarkSeen()
    {
        if (FirstUnlock.HeroSkin.MarkSeen())
            Managers.GetManager<RedDotManager>()?.CheckHeroSkinSkillEquipAvailability();
    }
}
