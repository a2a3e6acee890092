/*
 * Binds a fixed list of unit types to the slots by position and keeps the slots, the skin button
 * and the critical bonus current while the tab exists. Opened refreshes the red dots, fills the
 * slots, then starts their animation; Closed stops that animation and hides the detail popup. In
 * between, a completed upgrade redraws one slot and the bonus, and a skin unlock re-evaluates the
 * button.
 */
namespace Corvane.Game.Lobby.Upgrades;

/// <summary>The lobby tab that lists the units, with the critical damage that all their levels give.</summary>
public sealed partial class UnitUpgradeUI : UIBase
{
    private const float SlotAnimationDelay = 0.15f;
    private const float SlotAnimationDuration = 0.3f;

    /// <summary>
    /// Order matters: the slot at index i shows entry i, and an upgrade finds its slot through the
    /// same index. The list must be at least as long as the slots, or Opened indexes past its end.
    /// </summary>
    private static readonly EUnitType[] UnitTypes =
    [
        EUnitType.Turret, EUnitType.DrFrost, EUnitType.Archon, EUnitType.Marauder, EUnitType.Templer, EUnitType.Dragoon,
        EUnitType.Vessel, EUnitType.Carrier, EUnitType.Ninja, EUnitType.Thor, EUnitType.AirMan,
    ];

    public override eUIPosition uiPosition => eUIPosition.SubUI;

    /// <summary>The Turret's slot.</summary>
    public Element? GetFirstSlotTransform() => _upgradeSlots.FirstOrDefault()?.Element;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        var redDots = Managers.Get<RedDotManager>();
        redDots.CheckUnitUpgradeAvailability();
        redDots.CheckUnitSkinAvailability();
        foreach (var (index, slot) in _upgradeSlots.Index())
            slot.Initialize(UnitTypes[index], this);

        UpdateSkinSkillButton();
        PlaySlotsAppearance();
        UpdateCriticalBonus();
        _topCurrencyBox.Initialize([ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.Stamina]);
        _scrollRect.Offset = 0;
        UIManager.IsOpened<BottomTabHUD>()?.OnPopupOpened(this, EBottomTabType.UnitUpgrade);
    }

    public override void Closed(object[] param)
    {
        _slotsAnimationSequence?.Kill();
        _slotsAnimationSequence = null;
        HideUnitDetail();
        UIManager.IsOpened<BottomTabHUD>()?.OnPopupClosed(this);
        base.Closed(param);
    }

    public void ShowUnitDetail(EUnitType unitType) => UIManager.Show<UnitUpgradeDetailPopupUI>(unitType);

    public void HideUnitDetail() => UIManager.Hide<UnitUpgradeDetailPopupUI>();

    protected override void OnCreated()
    {
        this.SubscribeWhileEnabled<UnitUpgradeCompletedEventData>(OnUnitUpgradeCompleted);
        var skins = Managers.Get<UnitSkinManager>();
        // Held from creation to destruction, not from open to close, so OnDestroyed must remove
        // it.
        skins.OnSkinUnlocked += OnSkinUnlocked;
    }

    protected override void OnDestroyed() => Managers.GetManager<UnitSkinManager>()?.OnSkinUnlocked -= OnSkinUnlocked;

    /// <summary>The slots grow in one after another.</summary>
    private void PlaySlotsAppearance()
    {
        _slotsAnimationSequence?.Kill();
        _slotsAnimationSequence = Tweens.Sequence().OnRealTime().OwnedBy(this);
        foreach (var (index, slot) in _upgradeSlots.Index())
        {
            slot.Element.LocalScale = Vector2.Zero;
            // Starts are staggered by index: slot 0 begins at 0, slot 10 at 1.5 and ends at 1.8.
            // Each slot is set to zero scale first, so it stays hidden until its turn.
            _slotsAnimationSequence.Insert(SlotAnimationDelay * index, slot.Element.TweenScale(1, SlotAnimationDuration).Eased(Ease.OutBack));
        }
    }

    private void OnUnitUpgradeCompleted(UnitUpgradeCompletedEventData message)
    {
        // A unit outside UnitTypes gives index -1 and so a null slot; the bonus is still
        // refreshed, as it covers all units.
        var slot = _upgradeSlots.ElementAtOrDefault(Array.IndexOf(UnitTypes, message.UnitType));
        SaveGrant.Redraw(() =>
        {
            // The view may be gone by the time the redraw runs.
            if (!this.Exists())
                return;
            slot?.UpdateSlotDisplay();
            UpdateCriticalBonus();
        });
    }

    private void OnSkinUnlocked(int skinID) => UpdateSkinSkillButton();

    private void UpdateSkinSkillButton() => _skinSkillEquipButton.SetVisible(Managers.Get<UnitSkinManager>().GetUnlockedSkins().Count > 0);

    /// <summary>
    /// The multiplier bonus is a fraction: 0.25 is passed on as 25.
    /// </summary>
    private void UpdateCriticalBonus() =>
        _criticalMultiplierText.Text = NumberText.Percent(Managers.Get<DamageCalculationManager>().GetUnitCriticalMultiplierBonus() * 100, 1);
}
