namespace Corvane.Game.Lobby.Chips;

/// <summary>The small mark of one chip slot beside a piece of equipment.</summary>
public sealed class ChipSlotIndicator : Widget
{
    private const float Side = 52;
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
        Shape(Theme.Track with { Radius = 14, OutlineColor = Theme.Slate.Bottom, OutlineWidth = 4 }).Size(Side).AlignSelf(Align.Center)
            .Over(Picture(out _slotIcon).Stretch(-4), Picture(Icons.Lock).Stretch(8).Hidden().As(out _unlockableOverlay));

    private void Punch(EChipRarityType rarity, float strength)
    {
        ShowChip(rarity);
        Node.KillTweens(complete: true);
        Node.PunchScale(strength, PunchSeconds, vibrato: 3).OnRealTime();
    }

    private void ShowChip(EChipRarityType? rarity)
    {
        _slotIcon.SetVisible(rarity is not null);
        if (rarity is { } shown)
            _slotIcon.Sprite = Resources.Load<Sprite>(ResourceUtility.GetChipIconPath(shown));
    }
}
