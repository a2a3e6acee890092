/*
 * Shows a single piece, or the empty state, and lets the player lock it. SetEquipment stores the
 * callbacks before calling Show, which reads the actions to fill the button row. Show is the one
 * place that sets the shown piece, and it refreshes picture, bonus stats, lock and buttons
 * together. Toggling the lock can put another object in the piece's place, so OnLockToggleChanged
 * runs Show again with the result, then starts the save and reports the new state.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>One side of the comparison: a piece with its stats, its lock and what can be done with it.</summary>
public sealed class EquipmentInfoDisplay : Widget
{
    private static readonly Color EmptyIconColor = new(0.5f, 0.5f, 0.5f, 1);

    private Image _equipmentBackground = null!;
    private Image _equipmentIcon = null!;
    private Label _equipmentNameText = null!;
    private Label _equipmentTierText = null!;
    private Label _baseStatsText = null!;
    private LockToggle _lockToggle = null!;
    private BonusStatsPanel _bonusStatsPanel = null!;
    private ActionRow _actionButtons = null!;
    private Equipment? _currentEquipment;
    private Action<bool>? _onLockStateChanged;
    /// <summary>
    /// Kept so that a lock change can rebuild the buttons with a payload for the piece now shown.
    /// </summary>
    private (string Label, Action<EquipmentPayload> Callback)[] _actions = [];

    public void SetEquipment(
        Equipment? equipment, Action<bool>? onLockStateChanged = null, params (string Label, Action<EquipmentPayload> Callback)[] actions)
    {
        (_onLockStateChanged, _actions) = (onLockStateChanged, actions);
        Show(equipment);
        // Tells the caller the starting lock state too, so the callback runs once before any
        // toggle; with no piece it is not called.
        if (equipment is not null)
            onLockStateChanged?.Invoke(equipment.isLocked);
    }

    public Element? GetFirstActionButtonTransform() => _actionButtons.First;

    protected override Element Build() =>
        Column(
            Row(SpriteFrame(out _equipmentBackground, out _, out _equipmentIcon),
                Column(
                    Heading(out _equipmentNameText).Left(),
                    Caption(out _equipmentTierText).Left().Tinted(Theme.Muted),
                    Body(out _baseStatsText).Left().Tinted(Theme.Accent)).Gap(4).Flex(),
                Nest(out _lockToggle).Also(_ => _lockToggle.Changed = OnLockToggleChanged)),
            Nest(out _bonusStatsPanel),
            Nest(out _actionButtons));

    private void Show(Equipment? piece)
    {
        _currentEquipment = piece;
        ShowPicture(piece);
        _bonusStatsPanel.Show(piece);
        _lockToggle.SetVisible(piece is not null);
        if (piece is null)
        {
            _equipmentNameText.Text = GearTexts.NoEquipment;
            _equipmentTierText.Text = _baseStatsText.Text = "";
            _actionButtons.SetVisible(false);
            return;
        }

        _equipmentNameText.Text = piece.equipmentName;
        _equipmentTierText.Text = $"{piece.equipmentType.GetEquipmentTypeName()} · {GearTexts.Tier(piece.tier)}";
        _baseStatsText.SetKey("attack_power_format", piece.attackPower);
        _lockToggle.Show(piece.isLocked);
        _actionButtons.Show(new EquipmentPayload(piece), _actions);
    }

    // A piece lies on its rarity's frame, the stand-in of a slot with nothing worn too, as its slot shows it; with no piece at all the
    // picture greys as it is.
    private void ShowPicture(Equipment? piece)
    {
        if (piece is not null)
        {
            _equipmentIcon.SetSprite(piece.iconPath);
            _equipmentBackground.SetSprite(piece.rarityFramePath);
        }
        _equipmentIcon.Color = piece is not null ? Color.White : EmptyIconColor;
        _equipmentBackground.Color = Color.White;
    }

    private void OnLockToggleChanged(bool isOn)
    {
        if (_currentEquipment is not { } shown || Managers.GetManager<EquipmentManager>() is not { } gear)
            return;

        // Locking marks the piece that SplitFromStack returns, which need not be the object shown
        // before. Unlocking clears the flag on the shown piece first and only then offers it to
        // TryMergeIntoStack, whose result is shown in its place.
        var piece = isOn ? gear.SplitFromStack(shown) : shown;
        piece.isLocked = isOn;
        Show(isOn ? piece : gear.TryMergeIntoStack(piece));
        // Not awaited: the callback runs next, whether or not the save has finished.
        gear.SaveEquipmentDataImmediateAsync().Detach();
        _onLockStateChanged?.Invoke(isOn);
    }
}
