namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>One capsule of the machine; a skin-box capsule keeps the player's choice under "luckycapsule_slot_{index}".</summary>
public sealed class LuckyCapsuleSlotItemUI : SkinBoxSlot
{
    public const string PrefKeyPrefix = "luckycapsule";

    public LuckyCapsuleSlotItemUI() => KeyPrefix = PrefKeyPrefix;

    /// <summary>Drops a slot's stored choice, as when its box no longer offers it.</summary>
    public static void ClearSelection(int slotIndex, string keyPrefix = PrefKeyPrefix)
    {
        string key = $"{keyPrefix}_slot_{slotIndex}";
        if (!Prefs.Has(key))
            return;
        Prefs.Delete(key);
        Prefs.Flush();
    }
}
