namespace Corvane.Game.Lobby.Loadouts;

/// <summary>One equipped skin skill, which draws itself from its manager.</summary>
public interface ISkillSlot
{
    void Initialize(int slotIndex, Action<int>? onClick);

    void UpdateDisplay();
}

/// <summary>Three skin skills, and a button to the screen that changes them.</summary>
public abstract class LoadoutSkillModule<TSlot, TEditor>(string titleKey) : LoadoutModuleBase
    where TSlot : Widget, ISkillSlot, new()
    where TEditor : UIBase
{
    protected const int MaxSkillSlots = 3;

    private TSlot[] _skillSlots = [];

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

        (Source as IPresetCapable)?.OnEquipmentStateChanged += UpdateDisplay;
    }

    protected override void OnDestroyed() => (Source as IPresetCapable)?.OnEquipmentStateChanged -= UpdateDisplay;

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
