/*
 * Sorts the Ark's modules into three lists by status and keeps them current while the popup is
 * open. Opened fills the lists and subscribes to status changes, each of which rebuilds them all;
 * Closed saves the Ark, empties the lists and unsubscribes.
 */
namespace Corvane.Game.Modes.Ark;

/// <summary>Every Ark module, owned, not owned and banned this season, with the owned ones' switches. Switches are saved on closing.</summary>
public sealed partial class ArkModuleListPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        SetModuleList();
        this.Subscribe<ArkModuleStatusChangedMessage>(OnModuleStatusChanged);
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        Managers.GetManager<ArkManager>()?.Save();
        foreach (var list in Lists)
            list.Clear();
        Bus.Unsubscribe<ArkModuleStatusChangedMessage>(this);
    }

    public void OnClickClose() => Close();

    public void SetModuleList()
    {
        foreach (var list in Lists)
            list.Clear();
        // Run on the emptied lists so that an early return below still shows the empty note and
        // hides the other two sections.
        ShowSections();
        if (Managers.GetManager<ArkManager>() is not { } ark || ark.GetAllModuleData() is not { Count: > 0 } modules)
            return;

        foreach (var module in modules)
        {
            var status = ark.GetModuleStatus(module.moduleId);
            // Any status other than owned or banned lands among the modules not owned.
            var list = status switch
            {
                ArkModuleService.EModuleStatus.Owned => _ownedContent,
                ArkModuleService.EModuleStatus.Banned => _banContent,
                _ => _notOwnedContent,
            };
            list.Add().SetUp(module, status, ark.IsModuleActive(module.moduleId));
        }

        // Run again because the counts have changed since the first call.
        ShowSections();
    }

    private void ShowSections()
    {
        _ownedEmpty.Active = _ownedContent.Count == 0;
        _banSection.Active = _banContent.Count > 0;
        _notOwnedSection.Active = _notOwnedContent.Count > 0;
    }

    public void OnModuleStatusChanged(ArkModuleStatusChangedMessage message) => SetModuleList();

    /// <summary>
    /// Put together at each read, because Build assigns the fields only after construction.
    /// </summary>
    private WidgetList<ArkModuleSlot>[] Lists => [_ownedContent, _notOwnedContent, _banContent];
}
