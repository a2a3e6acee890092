namespace Corvane.Game.Lobby.Skins;

/// <summary>A unit's skins, as a tab of its popup.</summary>
public sealed class UnitSkinDetailPanel : Widget
{
    private SkinTab _tab = null!;
    public static bool IsAvailable => true;

    /// <summary>The panel needs nothing of its popup: its changes redraw it by themselves.</summary>
    public void Initialize(IUnitDetailParent parentUI) { }

    private RedDotComponent _skillDot = null!;
    private EUnitType _unitType;

    public void Open(EUnitType unitType)
    {
        _unitType = unitType;
        _skillDot.NodeID = $"Lobby.Upgrade.Unit.{unitType}.Skin.SkillEquip";
        _tab.Show(() => UnitSkinEntry.All(unitType));
    }

    protected override Element Build() =>
        Column(
            Nest(out _tab).Flex(),
            Row(
                Button("skin_skill_title_unit", OpenSkills, Tone.Secondary).Small().RedDot(out _skillDot),
                SkinTab.OverviewButton(ESkinEffectSource.Unit, _tab)).Gap(Theme.Gap)).Gap(Theme.Gap);

    private void OpenSkills()
    {
        if (FirstUnlock.UnitSkin(_unitType).MarkSeen())
            Managers.GetManager<RedDotManager>()?.CheckUnitSkinSkillEquipAvailability(_unitType);
        Managers.Get<UIManager>().Show<UnitSkinSkillEquipPanelUI>();
    }
}
