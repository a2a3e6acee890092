namespace Corvane.Game.Events.LuckyRoll;

/// <summary>A slot of the lucky roll's wheel: the shared skin-box slot, under the lucky rolls' own keys.</summary>
public sealed class LuckyRollSlotItemUI : SkinBoxSlot;
