/*
 * Turns a slot state and an optional chip into a row, and sends taps to callbacks that its owner
 * assigns. SetState picks the buttons, frame and text and keeps the state, which then decides
 * together with IsSwapMode whether the row takes a tap and which callback gets it. The unequip and
 * unlock buttons do not depend on swap mode. The row changes no chip itself: after a purchase or a
 * removal its owner has to call SetState again.
 */
namespace Corvane.Game.Lobby.Chips;

/// <summary>One chip slot as a row of a detail popup: its chip and effect, or that it is empty or for sale.</summary>
public sealed class ChipSlotDisplay : Widget
{
    private Image _chiprarityBG = null!;
    private Image _chipIcon = null!;
    private Label _effectText = null!;
    private Button _unequipButton = null!;
    private Button _unlockButton = null!;
    private Element _swapMark = null!;
    private CelebrationEffect _unlockEffect = null!;
    private EChipSlotState _currentState;

    public Action? OnUnlockClicked { get; set; }

    public Action? OnUnequipClicked { get; set; }

    /// <summary>
    /// Raised in swap mode for a CantUnequip slot alone; a tap on a row in the Equipped state
    /// raises nothing.
    /// </summary>
    public Action? OnEquippedChipClicked { get; set; }

    public Action? OnEmptySlotClicked { get; set; }

    /// <summary>Whether the row itself can be tapped, as the place for another chip.</summary>
    public bool IsSwapMode
    {
        get;
        set
        {
            field = value;
            // Worked out from the state at this moment, so SetState has to come before the switch
            // to swap mode for the mark to fit.
            _swapMark.Active = value && _currentState != EChipSlotState.Unlockable;
        }
    }

    public void SetState(EChipSlotState state, Chip? chip)
    {
        _currentState = state;
        bool isForSale = state == EChipSlotState.Unlockable;
        _unlockButton.SetVisible(isForSale);
        // CantUnequip gets no button, though it shows its chip just as Equipped does. Equipped
        // with a chip shows the unequip button; Equipped with a null chip shows neither button and
        // falls through to the empty look below.
        _unequipButton.SetVisible(state == EChipSlotState.Equipped && chip is not null);
        if (chip is not null && state is EChipSlotState.Equipped or EChipSlotState.CantUnequip)
        {
            ShowFrame(chip.rarity, Color.White);
            ShowContent(ResourceUtility.GetChipIconPath(chip.rarity), chip.GetFormattedEffectText(), Theme.Text);
            return;
        }

        // An open or unbought slot lies on a dark frame.
        ShowFrame(EChipRarityType.Common, Theme.Navy.Top);
        string picture = isForSale ? Icons.Lock : ResourceUtility.GetChipSocketIconPath(null);
        ShowContent(picture, Loc.Text(isForSale ? "chip_slot_unlock_desc" : "chip_slot_empty"), Theme.Muted);
    }

    public void PlayEffect() => _unlockEffect.Play();

    /// <summary>
    /// The click lambdas look up the callbacks at the time of the click, so the owner may assign or
    /// replace them after the row is built.
    /// </summary>
    protected override Element Build() =>
        Tile(Row(
                SpriteFrame(out _chiprarityBG, out _, out _chipIcon, Theme.TapSize),
                Paragraph(out _effectText).FontSize(42).Left().Flex(),
                Button(out _unequipButton, "ui_unequip", Tone.Quiet).Small().OnClick(() => OnUnequipClicked?.Invoke()),
                Button(out _unlockButton, Price(Icons.Gem, out var price), Tone.Confirm).Small().OnClick(() => OnUnlockClicked?.Invoke())))
            .Pad(20, Theme.GapSmall)
            .Over(Highlight(out _swapMark), Nest(out _unlockEffect))
            .TapArea(out Button rowButton).SilentWhile(() => !TakesTap).OnClick(OnRowClicked)
            .Also(_ => price.Text = NumberText.Count(ChipManager.SLOT_UNLOCK_COST));

    private void ShowFrame(EChipRarityType rarity, Color tint)
    {
        _chiprarityBG.SetSprite(ResourceUtility.GetChipRarityFramePath(rarity));
        _chiprarityBG.Color = tint;
    }

    private void ShowContent(string? iconPath, string text, Color color)
    {
        _chipIcon.Sprite = iconPath is null ? null : Resources.Load<Sprite>(iconPath);
        _chipIcon.SetVisible(iconPath is not null);
        _effectText.Text = text;
        _effectText.Color = color;
    }

    // Only a slot that swap mode offers takes a tap; any other tap is ignored without a sound.
    private bool TakesTap => IsSwapMode && _currentState is EChipSlotState.Empty or EChipSlotState.CantUnequip;

    private void OnRowClicked()
    {
        if (!IsSwapMode)
            return;
        if (_currentState == EChipSlotState.Empty)
            OnEmptySlotClicked?.Invoke();
        else if (_currentState == EChipSlotState.CantUnequip)
            OnEquippedChipClicked?.Invoke();
    }
}
