/*
 * Draws one unit's card in the upgrade list and opens its detail when tapped. Initialize stores
 * the unit and the parent, then UpdateSlotDisplay reads level, rows, kit count and lock state
 * afresh from the managers; it can be called again whenever these change. The lock state decides
 * which button answers: an unlocked card leads to the parent's detail view, a locked one to a
 * toast with the required level.
 */
namespace Corvane.Game.Lobby.Upgrades;

/// <summary>A unit in the list: its level, and its kits against the next level's cost. A locked one says when it opens.</summary>
public sealed class UnitUpgradeSlot : Widget
{
    private Button _detailButton = null!;
    private Button _lockInfoButton = null!;
    private Box _face = null!;
    private Label _unitNameText = null!;
    private Label _levelText = null!;
    private Image _unitIcon = null!;
    private Image _kitIcon = null!;
    private Slider _kitSlider = null!;
    private Label _kitCountText = null!;
    private RedDotComponent _upGradeRedDotComponent = null!;
    private RedDotComponent _skinRedDotComponent = null!;
    private Element _lockOverlay = null!;
    private Label _unlockLevelText = null!;
    private EUnitType _unitType;
    private UnitUpgradeUI _parentUI = null!;

    private static readonly Color ShortFill = Color.Rgb(0x05CAFF);
    private static readonly Color EnoughFill = Color.Rgb(0x00FF84);
    private static readonly Color MaxFill = new(1f, 235f / 255, 4f / 255, 1f);

    private static ContentUnlockManager Unlocks => Managers.Get<ContentUnlockManager>();

    /// <summary>
    /// Looked up on every read, by way of the unit's content type, so it needs _unitType to be set.
    /// </summary>
    private int RequiredLevel => Unlocks.GetRequiredLevelForContent(Unlocks.GetContentTypeFromUnit(_unitType));

    /// <summary>
    /// Both fields must be set before the update, which reads _unitType throughout.
    /// </summary>
    public void Initialize(EUnitType unitType, UnitUpgradeUI parentUI)
    {
        (_unitType, _parentUI) = (unitType, parentUI);
        _detailButton.Node.Name = $"{unitType}Slot";
        UpdateSlotDisplay();
    }

    public void UpdateSlotDisplay()
    {
        // Read from the managers on each call, so the slot keeps no level of its own that could go
        // stale.
        var upgrades = Managers.Get<UnitUpgradeManager>();
        bool isLocked = !Unlocks.IsUnitUnlocked(_unitType);

        // A unit not yet unlocked shows its first level, and what the second will cost.
        int level = isLocked ? 1 : Math.Max(1, upgrades.GetUnitLevel(_unitType));
        // Without a row the name and the picture stay as they were, while the level and kit below
        // are still updated.
        if (upgrades.GetUpgradeData(_unitType, level) is { } row)
        {
            _unitNameText.SetKey(row.unitName);
            // The unit as it is, whatever skin it wears; one without a picture keeps the last.
            if (row.spritePath != "")
                _unitIcon.SetSprite(row.spritePath);
        }

        _levelText.SetKey("equipment_level_suffix", level);
        // IsMaxLevel is also true for a locked unit, so the lock is ruled out first; otherwise a
        // locked card would show the maximum instead of the price of level 2.
        UpdateKitInfo(upgrades.GetKitTypeForUnit(_unitType), upgrades.GetUpgradeData(_unitType, level + 1),
            isAtMaximum: !isLocked && upgrades.IsMaxLevel(_unitType));
        _lockOverlay.Active = isLocked;
        _detailButton.Interactable = !isLocked;
        ShowBadges(!isLocked);
        // Reads the overlay's state, so it has to come after the overlay is set.
        _face.SetTone(_lockOverlay.Active ? Tone.Quiet : Tone.Secondary);
        _unlockLevelText.SetKey("unit_upgrade_unlock_level", RequiredLevel);
    }

    /// <summary>
    /// The overlay covers the whole card and has a tap area of its own, which lets a locked card
    /// answer although its detail button is off.
    /// </summary>
    protected override Element Build() =>
        Card(
                out _face,
                Body(out _unitNameText).FontSize(46),
                Stack(Glow(Color.White.WithAlpha(0.45f)).Stretch(-20), Icon(out _unitIcon, 320).RedDot(out _skinRedDotComponent))
                    .Over(Tag(out _levelText).Pin(Anchor.BottomLeft)),
                Bar(out _kitSlider, out _kitCountText).Over(Icon(out _kitIcon, 84).Pin(Anchor.Left, -14)))
            .Gap(Theme.GapSmall).Pad(24, 24, 24, 32)
            .Over(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.62f), Radius = Theme.Radius }).Stretch().As(out _lockOverlay)
                .Over(Column(Icon(Icons.Lock, 120), Caption(out _unlockLevelText))
                    .Justify(Align.Center).Gap(0).Pad(20, 0, 20, 50).Stretch())
                .TapArea(out _lockInfoButton).OnClick(OnLockInfoButtonClicked))
            .RedDot(out _upGradeRedDotComponent).Tappable(out _detailButton).ButtonClick().OnClick(OnDetailButtonClicked);

    /// <summary>A locked unit whose next level has no cost in the tables shows "???" over an empty bar.</summary>
    private void UpdateKitInfo(ECurrencyType kit, BaseUpgradeDataSO? next, bool isAtMaximum)
    {
        int owned = Managers.Get<CurrencyManager>().GetCurrency(kit);
        _kitIcon.Sprite = ResourceUtility.GetCurrencyIcon(kit);
        // Three cases: a known price, an unknown price, and the maximum, which wins whether or not
        // a next row exists.
        switch (next)
        {
            case not null when !isAtMaximum:
                _kitCountText.Text = $"{owned}/{next.kitCost}";
                // 30 kits against a cost of 40 fill 0.75 of the bar, and 40 or more fill it. The
                // cast avoids integer division, and a cost of 0 takes the full branch without
                // dividing.
                _kitSlider.Value = owned < next.kitCost ? (float)owned / next.kitCost : 1;
                SetFill(owned < next.kitCost ? ShortFill : EnoughFill);
                break;
            // No fill colour is chosen, as the bar is empty.
            case null when !isAtMaximum:
                _kitCountText.Text = Loc.Text("upgrade_unknown_cost");
                _kitSlider.Value = 0;
                break;
            default:
                _kitCountText.Text = Loc.Text("upgrade_max");
                _kitSlider.Value = 1;
                SetFill(MaxFill);
                break;
        }
    }

    /// <summary>A locked unit wears no badge, whatever its nodes say; an unlocked one follows them.</summary>
    private void ShowBadges(bool followsNodes)
    {
        // Built from the same node names as the popup's tabs, so the card and the tabs show the
        // same state.
        _upGradeRedDotComponent.NodeID = followsNodes ? $"Lobby.Upgrade.Unit.{_unitType}" : "";
        _skinRedDotComponent.NodeID = followsNodes ? $"Lobby.Upgrade.Unit.{_unitType}.Skin" : "";
        if (followsNodes)
            return;
        // Turned off by hand after the node change, so a badge lit earlier does not remain on a
        // locked card.
        _upGradeRedDotComponent.SetRedDotActive(false);
        _skinRedDotComponent.SetRedDotActive(false);
    }

    /// <summary>
    /// Does nothing when the slider has no fill element.
    /// </summary>
    private void SetFill(Color color) => _kitSlider.Fill?.Require<Box>().Fill = color;

    private void OnDetailButtonClicked()
    {
        // The tutorial step is told before the detail opens, and for the Turret alone.
        if (_unitType == EUnitType.Turret)
            TutorialManager.TellUnitUpgradeStep(ETutorialTarget.TurretUnitSlot, _detailButton.Node);
        _parentUI.ShowUnitDetail(_unitType);
    }

    /// <summary>A locked unit's detail button takes no tap; the lock over it tells, quietly, when the unit opens.</summary>
    private void OnLockInfoButtonClicked() => ToastManager.ShowToast(Loc.Text("unlock_level_format", RequiredLevel), 0.2f);
}
