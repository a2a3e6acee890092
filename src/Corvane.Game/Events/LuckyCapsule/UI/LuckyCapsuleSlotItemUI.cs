namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>One capsule of the machine; a skin-box capsule keeps the player's choice under "luckycapsule_slot_{index}".</summary>
public sealed class LuckyCapsuleSlotItemUI : SkinBoxSlot
{
    public const string PrefKeyPrefix = "luckycapsule";

    public LuckyCapsuleSlotItemUI() => KeyPrefix = PrefKeyPrefix;
}
