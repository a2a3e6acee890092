namespace Corvane.Game.Lobby.Loadouts;

/// <summary>One equipped skin skill, which draws itself from its manager.</summary>
public interface ISkillSlot
{
    void Initialize(int slotIndex, Action<int>? onClick);

    void UpdateDisplay();
}

/// <summary>A manager of skill slots that announces each slot it fills or empties.</summary>
public interface ISkillSlotEvents
{
    event Action<int, int>? OnSkillEquipped;

    event Action<int>? OnSkillUnequipped;
}

/// <summary>Three skin skills, and a button to the screen that changes them.</summary>
public abstract class LoadoutSkillModule<TSlot, TEditor>(string titleKey) : LoadoutModuleBase
    where TSlot : Widget, ISkillSlot, new()
    where TEditor : UIBase
{
    protected const int MaxSkillSlots = 3;

    private TSlot[] _skillSlots = [];
    private Action? _stopWatching;

    /// <summary>The manager whose changes redraw the module.</summary>
    protected abstract object? Source { get; }

    protected override Element Build() =>
        Module(
            titleKey,
            IconButton(out Button editButton, Icons.Edit, Tone.Secondary).ButtonClick().OnClick(() => Screens.Show<TEditor>()),
            Row(Nest(out _skillSlots, MaxSkillSlots)));

    protected override void OnCreated()
    {
        foreach (var (index, slot) in _skillSlots.Index())
            slot.Initialize(index, onClick: null);

        _stopWatching = Watch(UpdateDisplay);
    }

    protected override void OnDestroyed() => _stopWatching?.Invoke();

    /// <summary>Has the manager's changes redraw the module, and gives what ends that.</summary>
    private Action? Watch(Action redraw)
    {
        switch (Source)
        {
            // Its slots' announcements also tell of a loadout put on or rolled back, which changes no equipment state.
            case ISkillSlotEvents slots:
                Action<int, int> equipped = (_, _) => redraw();
                Action<int> unequipped = _ => redraw();
                slots.OnSkillEquipped += equipped;
                slots.OnSkillUnequipped += unequipped;
                return () =>
                {
                    slots.OnSkillEquipped -= equipped;
                    slots.OnSkillUnequipped -= unequipped;
                };
            case IPresetCapable part:
                part.OnEquipmentStateChanged += redraw;
                return () => part.OnEquipmentStateChanged -= redraw;
            default:
                return null;
        }
    }

    protected override void Draw() => Array.ForEach(_skillSlots, slot => slot.UpdateDisplay());
}

public sealed class LoadoutHeroSkillModule() : LoadoutSkillModule<SkillSlotUI, SkillEquipPanel>("loadout_hero_skills")
{
    protected override object? Source => Managers.GetManager<SkinManager>();

    public override bool IsUnlocked() => Managers.GetManager<SkinManager>()?.GetUnlockedSkinsOnly(ESkinType.Hero).Count > 0;
}

public sealed class LoadoutUnitSkillModule() : LoadoutSkillModule<UnitSkinSkillSlotUI, UnitSkinSkillEquipPanelUI>("loadout_unit_skills")
{
    protected override object? Source => Managers.GetManager<UnitSkinManager>();

    public override bool IsUnlocked() => Managers.GetManager<UnitSkinManager>()?.GetUnlockedSkins().Count > 0;
}

public sealed class LoadoutBunkerSkinModule()
    : LoadoutSkillModule<BunkerSkinSkillSlotUI, BunkerSkinSkillEquipPanelUI>("loadout_bunker_skills")
{
    protected override object? Source => Managers.GetManager<BunkerSkinManager>();

    public override bool IsUnlocked() => Managers.GetManager<BunkerSkinManager>()?.GetUnlockedSkins().Count > 0;

    protected override void Draw()
    {
        base.Draw();
        UpdateCountText(Managers.Get<BunkerSkinManager>().GetEquippedSkills().Count, MaxSkillSlots);
    }
}
