namespace Corvane.Game.Lobby.Skins;

/// <summary>A skill in a place of a slot: the picture of its unit and its level.</summary>
public readonly record struct SkinSkillPlace(int Place, int Id, EUnitType Unit, int Level);

/// <summary>A skill that the player may put into a slot.</summary>
public readonly record struct SkinSkillChoice(int Id, EUnitType Unit, int Level, string Text, bool IsEquipped);

/// <summary>What a skill slot and the equip screen ask of a kind of skin (hero, unit, bunker): three slots of two places.</summary>
public interface ISkinSkillBoard
{
    IReadOnlyList<SkinSkillPlace> PlacesOf(int slotIndex);

    IReadOnlyList<SkinSkillChoice> Choices { get; }

    /// <summary>The slot a new skill for the unit goes into; -1 when none is left.</summary>
    int SlotFor(EUnitType unit);

    Task<bool> EquipAsync(int id, int slotIndex);

    Task<bool> UnequipAsync(int slotIndex, int place);

    /// <summary>The choice whose level a skin's new rank changes, and that level; none when the rank names no listed skill.</summary>
    (int Id, int Level)? RankedUp(int skinId, int newRank);

    /// <summary>Calls <paramref name="changed"/> on every change of the slots and <paramref name="rankedUp"/> on a rank-up, until the returned action.</summary>
    Action Watch(Action changed, Action<int, int> rankedUp);
}

/// <summary>
/// One slot: the picture of the unit its skills aim at (a plus sign while it is empty), and a mark for each of its two places that
/// holds a skill.
/// </summary>
public abstract class SkinSkillSlotBase : Widget, ISkillSlot
{
    private Image _unitIcon = null!;
    private Element _emptyFrame = null!;
    private Element[] _checkIndicators = [];
    private int _slotIndex;
    private Action<int>? _onClick;

    protected abstract ISkinSkillBoard? Board { get; }

    public void Initialize(int slotIndex, Action<int>? onClick)
    {
        (_slotIndex, _onClick) = (slotIndex, onClick);
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        if (Board is not { } board)
            return;

        var places = board.PlacesOf(_slotIndex);
        bool filled = places.Count > 0;
        _unitIcon.Element.SetActive(filled);
        _emptyFrame.SetActive(!filled);
        if (filled)
            _unitIcon.Sprite = ResourceUtility.GetUnitIcon(places.MinBy(place => place.Place).Unit);
        foreach (var (index, mark) in _checkIndicators.Index())
            mark.SetActive(places.Count > index);
    }

    protected override Element Build()
    {
        _checkIndicators = new Element[SkinSlotBoard<object>.PlacesPerSlot];
        return Tile(
                Well(Stack(Picture(out _unitIcon).Size(130).Hidden(), Icon(Icons.Plus, Theme.IconSmall).As(out _emptyFrame))).Size(150),
                Row(Repeat(_checkIndicators.Length, place =>
                    Icon(Icons.Check, Theme.IconSmall).Tinted(Theme.Good).Named($"CheckIndicator{place}").As(out _checkIndicators[place]).Hidden()))
                    .Gap(Theme.GapSmall))
            .Gap(4).OnClick(() => _onClick?.Invoke(_slotIndex))
            .SilentWhile(() => _onClick is null || _emptyFrame.Active); // a tap on an empty slot, or on one without an action, does nothing
    }
}

/// <summary>An equipped hero skin skill.</summary>
public sealed class SkillSlotUI : SkinSkillSlotBase
{
    protected override ISkinSkillBoard? Board => Managers.GetManager<SkinManager>() is { } skins ? new HeroSkillBoard(skins) : null;
}

/// <summary>An equipped unit skin skill.</summary>
public sealed class UnitSkinSkillSlotUI : SkinSkillSlotBase
{
    protected override ISkinSkillBoard? Board => Managers.GetManager<UnitSkinManager>() is { } skins ? new UnitSkillBoard(skins) : null;
}

/// <summary>The hero skins' skills on the shared board.</summary>
public sealed class HeroSkillBoard(SkinManager skins) : ISkinSkillBoard
{
    public IReadOnlyList<SkinSkillPlace> PlacesOf(int slotIndex) =>
    [
        .. skins.GetEquippedSkillsInSlot(slotIndex).Select(skill =>
            new SkinSkillPlace(skill.subIndex, skill.skillID, skins.GetSkillData(skill.skillID)?.targetUnitType ?? EUnitType.Marine, skill.skillLevel)),
    ];

    // A skill's id is that of the skin row that grants it, so its level is that row's owned rank (1 when the row is not owned).
    public IReadOnlyList<SkinSkillChoice> Choices =>
    [
        .. skins.GetUnlockedSkills().Select(skill => new SkinSkillChoice(
            skill.skillID, skill.targetUnitType,
            Math.Max(1, skins.GetSkinRank(skill.skillID)), skill.Describe(), skins.EquippedSkills.Any(equipped => equipped.skillID == skill.skillID))),
    ];

    public int SlotFor(EUnitType unit) => skins.FindSkillSlotFor(unit);

    public Task<bool> EquipAsync(int id, int slotIndex) => skins.EquipSkillAsync(id, slotIndex);

    public Task<bool> UnequipAsync(int slotIndex, int place) => skins.UnequipSkillAsync(slotIndex, place);

    public (int Id, int Level)? RankedUp(int skinId, int newRank) =>
        skins.GetSkinData(skinId) is { skinSkill: { } skill } skin && skin.IsHeroSkin() ? (skill.skillID, newRank) : null;

    public Action Watch(Action changed, Action<int, int> rankedUp)
    {
        Action<List<int>> equipped = _ => changed();
        skins.OnSkillsEquipped += equipped;
        skins.OnSkinRankUp += rankedUp;
        return () =>
        {
            skins.OnSkillsEquipped -= equipped;
            skins.OnSkinRankUp -= rankedUp;
        };
    }
}

/// <summary>The unit skins' skills on the shared board.</summary>
public sealed class UnitSkillBoard(UnitSkinManager skins) : ISkinSkillBoard
{
    public IReadOnlyList<SkinSkillPlace> PlacesOf(int slotIndex) =>
    [
        .. skins.GetEquippedSkillsInSlot(slotIndex).Select(skill =>
            new SkinSkillPlace(skill.subIndex, skill.skinId, skins.GetSkinData(skill.skinId)?.targetUnit ?? EUnitType.Turret, skins.GetUnlockedSkinRank(skill.skinId))),
    ];

    public IReadOnlyList<SkinSkillChoice> Choices =>
    [
        .. skins.GetUnlockedSkins().Select(owned => skins.GetSkinData(owned.unitSkinId)).OfType<UnitSkinDataSO>().Select(row => new SkinSkillChoice(
            row.id, row.targetUnit, row.skinRank, skins.GetEffectDescription(row),
            skins.GetEquippedSkills().Any(skill => skill.skinId == row.id))),
    ];

    public int SlotFor(EUnitType unit) => skins.FindSkillSlotFor(unit);

    public Task<bool> EquipAsync(int id, int slotIndex) => skins.EquipSkillAsync(id, slotIndex);

    public Task<bool> UnequipAsync(int slotIndex, int place) => skins.UnequipSkillAsync(slotIndex, place);

    public (int Id, int Level)? RankedUp(int skinId, int newRank) => (skinId, newRank);

    public Action Watch(Action changed, Action<int, int> rankedUp)
    {
        Action<int, int> equipped = (_, _) => changed();
        Action<int> unequipped = _ => changed();
        skins.OnSkillEquipped += equipped;
        skins.OnSkillUnequipped += unequipped;
        skins.OnSkinRankUp += rankedUp;
        return () =>
        {
            skins.OnSkillEquipped -= equipped;
            skins.OnSkillUnequipped -= unequipped;
            skins.OnSkinRankUp -= rankedUp;
        };
    }
}
