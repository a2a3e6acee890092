namespace Corvane.Game.Modes.Seasons;

/// <summary>
/// The dates of the dungeons' save records: the ticks since 0001-01-01 in the low 62 bits and the kind in the top two, 0 for never.
/// It is what <see cref="DateTime.ToBinary"/> writes for a UTC time; a local time is stored as UTC, so that no offset ends up in a record.
/// </summary>
public static class PackedDate
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    public const long Never = 0;

    public static long Pack(DateTime date) =>
        date == DateTime.MinValue ? Never : DateTime.SpecifyKind(date.Kind == DateTimeKind.Local ? date.ToUniversalTime() : date, DateTimeKind.Utc).ToBinary();

    /// <summary>Never, or anything that is no date, reads as <see cref="DateTime.MinValue"/>, the earliest date.</summary>
    public static DateTime Unpack(long packed)
    {
        long ticks = packed & TicksMask;
        return packed == Never || ticks > DateTime.MaxValue.Ticks ? DateTime.MinValue : new DateTime(ticks, DateTimeKind.Utc);
    }

    /// <summary>The day of a packed date, at 00:00; never gives the earliest day.</summary>
    public static DateTime DayOf(long packed) => Unpack(packed).Date;
}
