namespace Corvane.Game.Modes.Horde;

/// <summary>The grade of one of the day's buffs, from its place among the three.</summary>
public enum HordeBuffLevel
{
    Level1 = 1,
    Level2 = 2,
    Level3 = 3,
}

/// <summary>One of the day's buffs in the Horde dungeon.</summary>
public sealed class HordeDailyBuff(int buffId, HordeBuffLevel level, HordeBuffDataSO? buffData)
{
    public int buffId = buffId;
    public HordeBuffLevel level = level;
    public HordeBuffDataSO? buffData = buffData;

    public int GetCurrentValue() => buffData?.GetValueByLevel((int)level) ?? 0;

    public string GetBuffName() => buffData is { buffName.Length: > 0 } row ? Loc.Text(row.buffName) : "";

    public string GetBuffLevel() => Loc.Text("horde_buff_level", (int)level);

    public string GetFormattedDescription() => buffData is { buffDescription.Length: > 0 } row
        ? Loc.Text(row.buffDescription).Replace("{value}", GetCurrentValue().ToString(System.Globalization.CultureInfo.InvariantCulture))
        : "";
}
