namespace Corvane.Game.Events.LuckyRoll;

/// <summary>A slot of the lucky roll's wheel: the shared skin-box slot, under the lucky rolls' own keys.</summary>
public sealed class LuckyRollSlotItemUI : SkinBoxSlot
{
    // The wheel also takes a choice kept as the skin's number.
    protected override bool ReadsNumberedChoice => true;
}
