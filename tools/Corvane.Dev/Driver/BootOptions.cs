namespace Corvane.Dev.Driver;

public sealed record BootOptions
{
    /// <summary>A Wednesday morning in mid-month, far from every daily, weekly and monthly reset.</summary>
    public static readonly DateTime DefaultStart = new(2026, 6, 10, 9, 0, 0, DateTimeKind.Utc);

    public int Seed { get; init; } = 1;

    /// <summary>The player's chosen language; null for a player who has chosen none.</summary>
    public string? Locale { get; init; }

    /// <summary>Plays the tutorial. Otherwise it counts as finished.</summary>
    public bool NewPlayer { get; init; }

    /// <summary>A folder to use and keep; null for a temporary one.</summary>
    public string? DataFolder { get; init; }

    /// <summary>When the virtual clock starts. By default <see cref="DefaultStart"/>, or now for a folder that is kept.</summary>
    public DateTime? StartTime { get; init; }

    /// <summary>Changes the settings, such as the remote switches, from the shipped ones.</summary>
    public Func<AppSettings, AppSettings>? Settings { get; init; }

    /// <summary>Runs before the game first starts: for preferences, backend faults and errors expected during the start.</summary>
    public Action<GameDriver>? BeforeStart { get; init; }

    /// <summary>A log whose owner judges it. Without one the driver keeps its own, and throws on disposal if it holds errors.</summary>
    public StrictLog? Log { get; init; }
}
