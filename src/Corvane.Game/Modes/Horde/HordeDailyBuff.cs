namespace Corvane.Game.Modes.Horde;

/// <summary>One of the day's buffs in the Horde dungeon.</summary>
[Unbuilt("Horde")]
public sealed class HordeDailyBuff
{
    public int GetCurrentValue() => 0;
}
