namespace Corvane.Game.Lobby.Gear;

/// <summary>
/// The workshop, in which equipment is enhanced, refined and dismantled. Opened with a mode, and the piece or slot type to start on.
/// </summary>
public sealed partial class EquipmentWorkShopPopup : UIBase
{
    private Equipment? _equipment;

    public enum EWorkshopTab
    {
        None,
        Enhancement,
        Refinement,
        Dismantle,
    }

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override Type ParentUIType => typeof(EquipmentPopup);

    public EWorkshopTab CurrentTab { get; private set; }

    /// <summary>
    /// The slot that the refinement tab starts on: the slot type given on opening, or that of the tutorial's piece. The Shield
    /// stands for none chosen.
    /// </summary>
    public EquipmentType CurrentEquipmentType { get; set; }

    /// <summary>
    /// [mode, piece] starts the enhancement on the piece's slot; [mode, slot type] starts the enhancement or the refinement on that
    /// slot; [mode] alone starts the mode's tab, and nothing the dismantling.
    /// </summary>
    public override void Opened(object[] param)
    {
        base.Opened(param);
        CurrentTab = EWorkshopTab.None;
        var mode = param.At(0, EWorkShopMode.Dismantle);
        if (mode == EWorkShopMode.Enhancement && param.At<Equipment>(1) is { } piece)
            _equipment = piece;
        else if (param.ElementAtOrDefault(1) is EquipmentType type)
            CurrentEquipmentType = type;

        // A slot type with the dismantling would open on no tab at all; it opens on the dismantling.
        SelectTab(mode switch
        {
            EWorkShopMode.Enhancement => EWorkshopTab.Enhancement,
            EWorkShopMode.Refinement => EWorkshopTab.Refinement,
            _ => EWorkshopTab.Dismantle,
        });
    }

    public override void Closed(object[] param)
    {
        // A route that came here may have put the bottom bar away; the lobby needs it back.
        if (UIManager.IsOpened<BottomTabHUD>() is null && Managers.GetManager<LobbyUIManager>() is { IsLobbyUIActive: true })
            UIManager.Show<BottomTabHUD>();
        base.Closed(param);
    }

    /// <summary>While a refinement's draw is undecided, the player is asked first.</summary>
    public void SelectTab(EWorkshopTab target)
    {
        if (target == EWorkshopTab.None)
            CurrentTab = EWorkshopTab.None;
        else if (target != CurrentTab)
            _refinementUI.ShowWorkshopSwitchConfirmation(() => DoSwitch(target));
    }

    public Element GetRefinementTabButtonTransform() => _refineButton.Element;

    private void RequestClose() => _refinementUI.ShowWorkshopSwitchConfirmation(Close);

    private void DoSwitch(EWorkshopTab target)
    {
        CurrentTab = target;
        _enhancementUI.SetVisible(target == EWorkshopTab.Enhancement);
        _refinementUI.SetVisible(target == EWorkshopTab.Refinement);
        _dismantleUI.SetVisible(target == EWorkshopTab.Dismantle);
        _shipView.SetVisible(target != EWorkshopTab.Dismantle);
        switch (target)
        {
            case EWorkshopTab.Enhancement:
                ShowHeading("equipment_enhancement", ECurrencyType.Gold, ECurrencyType.Gem);
                _enhancementUI.SetEnhancementComponent(_equipment);
                break;
            case EWorkshopTab.Refinement:
                ShowHeading("equipment_refine", ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.ReforgeCurrency);
                CurrentEquipmentType = RefinementStart();
                _refinementUI.SetRefinementComponent(CurrentEquipmentType);
                break;
            default:
                ShowHeading("dismantle", ECurrencyType.ReforgeCurrency);
                _dismantleUI.SetDismantleComponent();
                break;
        }

        foreach (var (tab, icon) in _tabIcons)
            icon.SetSelected(tab == target);
    }

    /// <summary>
    /// The slot chosen by the opener, if something is worn there; otherwise the first slot with a piece in it. The Shield stands for
    /// "none chosen", so an empty Shield never hides the worn pieces.
    /// </summary>
    private EquipmentType RefinementStart()
    {
        var worn = Managers.Get<EquipmentManager>().EquippedItems;
        if (CurrentEquipmentType != EquipmentType.Shield && !worn[CurrentEquipmentType].IsPlaceholder)
            return CurrentEquipmentType;
        return Enum.GetValues<EquipmentType>().Where(type => !worn[type].IsPlaceholder).DefaultIfEmpty(CurrentEquipmentType).First();
    }

    private void ShowHeading(string titleKey, params ECurrencyType[] currencies)
    {
        _titleText.SetKey(titleKey);
        _topCurrencyBox.Initialize(currencies);
    }
}
