namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// A unit's skins, as a tab of its popup. The chosen skin shows its rank as the one mark of that rank; the panel redraws on every
/// unlock, equip, take-off and rank-up of the unit skin manager, from the first opening until it is destroyed.
/// </summary>
public sealed class UnitSkinDetailPanel : Widget
{
    private SkinTab _tab = null!;

    /// <summary>The panel needs nothing of its popup: its changes redraw it by themselves.</summary>
    public void Initialize(IUnitDetailParent parentUI) { }

    private RedDotComponent _skillDot = null!;
    private Element _skillButton = null!;
    private EUnitType _unitType;
    private readonly SkinChangeWatch _watch;

    public UnitSkinDetailPanel() => _watch = new SkinChangeWatch(OnSkinUnlocked, OnSkinRankUp, OnSkinEquipped, OnSkinUnequipped);

    private UnitSkinManager? Skins => _watch.Skins as UnitSkinManager;

    public void Open(EUnitType unitType)
    {
        _unitType = unitType;
        if (!Managers.HasManager<UnitSkinManager>())
        {
            RLog.LogError("[UnitSkinDetailPanel] UnitSkinManager is null after initialization");
            return;
        }

        _watch.Follow(Managers.Get<UnitSkinManager>());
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
        .Also(_ =>
        {
            _tab.ShowsOneRankMark = true;
            _tab.Refreshed += () => _skillButton.SetActive(OwnsAnyUnitSkin);
        });

    protected override void OnDestroyed() => _watch.Stop();

    // A skin of this unit just unlocked is chosen at its new place in the list.
    private void OnSkinUnlocked(int id)
    {
        if (Skins?.GetSkinData(id) is { } row && row.targetUnit == _unitType && SelectSkin(row.unitSkinId))
            return;

        _tab.Refresh();
    }

    // The event names the new rank's row; the chosen skin follows it when it is the one ranked up.
    private void OnSkinRankUp(int id, int newRank)
    {
        if (_tab.Selected is UnitSkinEntry { Row: var chosen } && Skins?.GetNextSkinData(chosen.id)?.id == id
            && SelectSkin(chosen.unitSkinId))
            return;

        _tab.Refresh();
    }

    private void OnSkinEquipped(int id) => _tab.Refresh();

    private void OnSkinUnequipped() => _tab.Refresh();

    private bool SelectSkin(string unitSkinId) => _tab.SelectWhere(entry => entry is UnitSkinEntry { Row.unitSkinId: var skin } && skin == unitSkinId);

    private void OpenSkills()
    {
        if (FirstUnlock.UnitSkin(_unitType).MarkSeen())
            Managers.GetManager<RedDotManager>()?.CheckUnitSkinSkillEquipAvailability(_unitType);
        Managers.Get<UIManager>().Show<UnitSkinSkillEquipPanelUI>();
    }
}
