namespace Corvane.Game.Lobby.Chips;

/// <summary>One chip slot beside a piece of equipment: an open socket, or the chip seated in it in its rarity's colour.</summary>
public sealed class ChipSlotIndicator : Widget
{
    public const float Side = 72;
    private const float PunchSeconds = 0.35f;

    private Image _slotIcon = null!;
    private Element _unlockableOverlay = null!;

    public void SetState(EChipSlotState state, Chip? chip)
    {
        _unlockableOverlay.Active = state == EChipSlotState.Unlockable;
        if (state != EChipSlotState.CantUnequip)
            ShowChip(state == EChipSlotState.Equipped ? chip?.rarity : null);
    }

    /// <summary>The chip has arrived.</summary>
    public void PlaySuccessAnimation(Chip chip) => Punch(chip.rarity, 0.9f);

    /// <summary>A chip is on its way.</summary>
    public void PlayStayAnimation() => Punch(EChipRarityType.Common, 0.3f);

    protected override Element Build() =>
        Picture(out _slotIcon, ResourceUtility.GetChipSocketIconPath(null)).Size(Side).AlignSelf(Align.Center)
            .Over(Shape(Theme.Well with { Radius = 14 }).Stretch(2).Over(Picture(Icons.Lock).Stretch(10)).Hidden().As(out _unlockableOverlay));

    private void Punch(EChipRarityType rarity, float strength)
    {
        ShowChip(rarity);
        Node.KillTweens(complete: true);
        Node.PunchScale(strength, PunchSeconds, vibrato: 3).OnRealTime();
    }

    private void ShowChip(EChipRarityType? rarity) => _slotIcon.Sprite = Resources.Load<Sprite>(ResourceUtility.GetChipSocketIconPath(rarity));
}
