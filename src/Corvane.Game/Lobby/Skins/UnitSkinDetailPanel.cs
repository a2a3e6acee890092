namespace Corvane.Game.Lobby.Skins;

/// <summary>A unit's skins, as a tab of its popup.</summary>
public sealed class UnitSkinDetailPanel : Widget
{
    private SkinTab _tab = null!;
    public static bool IsAvailable => true;

    /// <summary>The panel needs nothing of its popup: its changes redraw it by themselves.</summary>
    public void Initialize(IUnitDetailParent parentUI) { }

    private RedDotComponent _skillDot = null!;
    private Element _skillButton = null!;
    private EUnitType _unitType;

    public void Open(EUnitType unitType)
    {
        _unitType = unitType;
        if (!Managers.HasManager<UnitSkinManager>())
        {
            RLog.LogError("[UnitSkinDetailPanel] UnitSkinManager is null after initialization");
            return;
        }

        _skillDot.NodeID = $"Lobby.Upgrade.Unit.{unitType}.Skin.SkillEquip";
        Managers.GetManager<RedDotManager>()?.CheckUnitSkinSkillEquipAvailability(unitType);
        // Each opening starts from the skin worn; the arrows stop at either end.
        _tab.ShowFrom(() => UnitSkinEntry.All(unitType), entry => entry.WearButtonTakesOff);
    }

    // The skill slots and the overview are shared by every unit, so they are offered from the first unit skin owned.
    private static bool OwnsAnyUnitSkin => Managers.GetManager<UnitSkinManager>()?.GetUnlockedSkins() is [_, ..];

    protected override Element Build() =>
        Column(
            Nest(out _tab).Flex(),
            Row(
                Button("skin_skill_title_unit", OpenSkills, Tone.Secondary).Small().RedDot(out _skillDot).As(out _skillButton),
                SkinTab.OverviewButton(ESkinEffectSource.Unit, _tab, () => OwnsAnyUnitSkin)).Gap(Theme.Gap)).Gap(Theme.Gap)
        .Also(_ => _tab.Refreshed += () => _skillButton.SetActive(OwnsAnyUnitSkin));

    private void OpenSkills()
    {
        if (FirstUnlock.UnitSkin(_unitType).MarkSeen())
            Managers.GetManager<RedDotManager>()?.CheckUnitSkinSkillEquipAvailability(_unitType);
        Managers.Get<UIManager>().Show<UnitSkinSkillEquipPanelUI>();
    }
}
