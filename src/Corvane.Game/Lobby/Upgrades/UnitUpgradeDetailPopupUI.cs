/*
 * Hosts the upgrade and skin panels of one unit and passes upgrade requests on to
 * UnitUpgradeManager. Opened reads the unit, points the red dots at its nodes, makes itself the
 * parent of both panels and starts on the upgrade tab. After that the tab handlers switch panels
 * through SelectTab, and each panel is filled for _unitType when its tab is chosen.
 */
namespace Corvane.Game.Lobby.Upgrades;

/// <summary>One unit, with a tab for its upgrade and one for its skins. Opened with the unit's type.</summary>
public sealed partial class UnitUpgradeDetailPopupUI : UIBase, IUnitDetailParent
{
    private const string TabSound = "BottomTab";

    private EUnitType _unitType;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public Element GetCloseButtonTransform() => _closeButton.Element;

    public Element GetUpgradeButtonTransform() => _upgradePanel.UpgradeButton.Element;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // Needs the unit type as the first element and ignores any after it; an empty array or
        // another type closes the popup before a panel is touched.
        if (param is not [EUnitType unitType, ..])
        {
            RLog.LogError("[UnitDetailPopupUI] EUnitType 파라미터가 필요합니다.");
            Close();
            return;
        }

        _unitType = unitType;
        _titleText.Text = TextUtility.GetUnitName(unitType);
        _upgradeTabRedDot.NodeID = $"Lobby.Upgrade.Unit.{unitType}";
        _skinTabRedDot.NodeID = $"Lobby.Upgrade.Unit.{unitType}.Skin";
        _upgradePanel.Initialize(this);
        _skinPanel.Initialize(this);
        // Called directly and not through ShowUpgradePanel, which would do nothing if that tab
        // were still selected and would play the tab sound.
        SwitchToUpgrade();
    }

    public void HideUnitDetail() => Close();

    private void OnCloseButtonClicked()
    {
        // The tutorial hears of this only from the close button; HideUnitDetail closes without
        // telling it.
        TutorialManager.TellUnitUpgradeStep(ETutorialTarget.UnitUpgradeCloseButton, _closeButton.Node);
        Close();
    }

    public Task<bool> OnUpgradeRequestedAsync(EUnitType unitType, Action? show = null) =>
        Managers.Get<UnitUpgradeManager>().UpgradeUnitAsync(unitType, show);

    public void ShowSkinPanel()
    {
        if (_skinTab.IsSelected)
            return;

        AudioUtils.RequestPlaySFXUnscaled(TabSound);
        // Tested before SelectTab, so a unit without skins gets the sound and a toast but stays on
        // the upgrade tab.
        if (Managers.Get<UnitSkinManager>().GetAllSkinsData(_unitType).Count == 0)
        {
            ToastManager.ShowToast(Loc.Text("clear_list_not_available"));
            return;
        }

        SelectTab(_skinTab);
        _skinPanel.Open(_unitType);
    }

    private void ShowUpgradePanel()
    {
        if (_upgradeTab.IsSelected)
            return;

        AudioUtils.RequestPlaySFXUnscaled(TabSound);
        SwitchToUpgrade();
    }

    private void SwitchToUpgrade()
    {
        SelectTab(_upgradeTab);
        _upgradePanel.Show(_unitType);
    }

    /// <summary>
    /// Selects exactly one of the two tabs and derives each panel's visibility from it, so tab and
    /// panel cannot disagree.
    /// </summary>
    private void SelectTab(TabButton tab)
    {
        (_upgradeTab.IsSelected, _skinTab.IsSelected) = (tab == _upgradeTab, tab == _skinTab);
        _upgradePanel.SetVisible(_upgradeTab.IsSelected);
        _skinPanel.SetVisible(_skinTab.IsSelected);
    }
}
