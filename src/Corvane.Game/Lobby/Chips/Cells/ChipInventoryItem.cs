/*
 * Draws one chip, a stack or a vacancy, and passes taps on it to its listeners. Initialize takes
 * the chip through Follow, which also listens for its lock changes, and then UpdateUI draws from
 * the followed chip; call UpdateUI again when the chip's data changes. Blocked and inactive belong
 * to the cell, not to the chip: Initialize leaves both as they were, so a reused cell needs them
 * set anew. An inactive or vacant cell raises no click.
 */
namespace Corvane.Game.Lobby.Chips;

/// <summary>The cell of a chip, or of a stack of them.</summary>
public sealed class ChipInventoryItem : ItemCell
{
    private const float InactiveAlpha = 0.5f;

    private Image _typeRarityBackground = null!;
    private Image _slotTypeIcon = null!;
    private Element _newIcon = null!;
    private Element _blockImage = null!;
    private Element _presetOverlay = null!;
    private Label _presetNumberText = null!;
    private CanvasGroup _canvasGroup = null!;
    private Chip? _chip;
    private bool _isInactive;

    public event Action<ChipInventoryItem>? OnChipClicked;

    /// <param name="isInInventory">Whether to show the slot type.</param>
    public void Initialize(Chip? chip, bool isInInventory)
    {
        // Comes first, as UpdateUI reads the followed chip and not the parameter.
        Follow(chip);
        SetPresetNumbers("");
        SetDoubleRewardDisplay(false);
        _typeRarityBackground.SetVisible(isInInventory && chip is not null);
        UpdateUI();
    }

    public void SetEmpty() => Initialize(null, false);

    public void UpdateUI()
    {
        SetNewIconState(_chip is { IsNew: true });
        if (_chip is null)
        {
            // A vacancy has no rarity and borrows the Common picture. The slot type images are
            // left alone here, since Initialize hides their frame when there is no chip.
            ShowVacancy(ResourceUtility.GetChipIconPath(EChipRarityType.Common));
            UpdateQuantityDisplay(0);
            return;
        }

        ShowItem(ResourceUtility.GetChipIconPath(_chip.rarity), _chip.rarity.ToRarity(), Color.White);
        ShowLock(_chip.isLocked);
        UpdateQuantityDisplay(_chip.quantity);
        _typeRarityBackground.SetSprite(ResourceUtility.GetChipRarityFramePathForChipTypeFrame(_chip.rarity));
        _slotTypeIcon.SetSprite(ResourceUtility.GetEquipmentPictoIconPath(_chip.slotType));
    }

    /// <summary>Names the other loadouts that hold this chip.</summary>
    public void SetPresetNumbers(string text)
    {
        _presetNumberText.Text = text;
        _presetOverlay.Active = text.Length > 0;
    }

    public void SetAttention(bool show)
    {
        // Reads the badge from the chip again, so a chip whose IsNew was cleared since the last
        // draw loses it here too.
        SetNewIconState(_chip is { IsNew: true });
        ShowRedDot(show);
    }

    public void SetNewIconState(bool isNew) => _newIcon.Active = isNew;

    /// <summary>Darkens a chip that is no better than one equipped.</summary>
    public void SetBlocked(bool blocked) => _blockImage.Active = blocked;

    public void SetInactive() => (_isInactive, _canvasGroup.Alpha) = (true, InactiveAlpha);

    public void SetActive() => (_isInactive, _canvasGroup.Alpha) = (false, 1);

    public void UpdateQuantity(int quantity)
    {
        // Writes to the chip object itself, so its other holders see the new quantity. On a vacant
        // cell only the label changes.
        _chip?.quantity = quantity;
        UpdateQuantityDisplay(quantity);
    }

    public Chip? GetChip() => _chip;

    public override void OnPointerClick()
    {
        if (TakesTap)
            OnChipClicked?.Invoke(this);
    }

    protected override bool TakesTap => !_isInactive && _chip is not null;

    protected override Element Build() =>
        Cell(
                "ChipCell",
                Picture(out _typeRarityBackground, ResourceUtility.GetChipRarityFramePathForChipTypeFrame(EChipRarityType.Common))
                    .Named("SlotTypeFrame").Size(76).Pin(Anchor.TopLeft, -4, 4)
                    .Over(Picture(out _slotTypeIcon).Stretch(12)),
                Shape(Theme.Well with { Radius = 36 }).Stretch().Hidden().As(out _blockImage),
                Tag(out _presetNumberText, tone: Tone.Secondary).Pad(16, 0).Height(56).Pin(Anchor.Right, 6, 0)
                    .Hidden().As(out _presetOverlay),
                Tag("chip_new", Tone.Danger).Pad(26, 0).Height(52).Pin(Anchor.BottomLeft, -4, -6).Hidden().As(out _newIcon))
            .With(out _canvasGroup);

    /// <summary>
    /// A chip can outlive its cell, and its event would otherwise go on calling a destroyed one.
    /// </summary>
    protected override void OnDestroyed() => Follow(null);

    private void Follow(Chip? chip)
    {
        // Lets go of the old chip before taking the new one, so the cell holds one subscription at
        // most, even when given the same chip twice. A null on either side is skipped.
        _chip?.OnLockStateChanged -= OnLockStateChanged;
        _chip = chip;
        _chip?.OnLockStateChanged += OnLockStateChanged;
    }

    // A lock changes which chips a synthesis may take.
    private void OnLockStateChanged(bool isLocked)
    {
        ShowLock(isLocked);
        ChipSynthesizeAvailableMessage.Publish();
    }
}
