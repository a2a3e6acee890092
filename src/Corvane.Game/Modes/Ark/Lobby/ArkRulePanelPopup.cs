namespace Corvane.Game.Modes.Ark;

/// <summary>The rules of the Ark, with the units and modules banned this season.</summary>
public sealed partial class ArkRulePanelPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        Setup();
    }

    public void OnClickCloseUI() => Close();

    public void Setup() => SetupBanInfo();

    public void SetupBanInfo()
    {
        if (Managers.GetManager<ArkManager>()?.CurrentSeasonData is not { } season)
            return;

        SetupBannedUnits(season.bannedUnits);
        SetupBannedModules(season.bannedModuleIds);
    }

    public void SetupBannedUnits(IReadOnlyList<string>? units) => Fill(_bannedUnitsContainer, units, (slot, unit) => slot.SetupUnit(unit));

    public void SetupBannedModules(IReadOnlyList<int>? modules) => Fill(_bannedModulesContainer, modules, (slot, id) => slot.SetupModule(id));

    /// <summary>Shows one slot for each entry, as many as there are slots; the slots left over stay hidden.</summary>
    public static void Fill<T>(IReadOnlyList<ArkBanSlot> slots, IReadOnlyList<T>? entries, Action<ArkBanSlot, T> setup)
    {
        foreach (var slot in slots)
            slot.Element.Active = false;
        if (entries is null)
            return;

        for (int i = 0; i < entries.Count && i < slots.Count; i++)
        {
            slots[i].Element.Active = true;
            setup(slots[i], entries[i]);
        }
    }
}
