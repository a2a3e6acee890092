namespace Corvane.Engine.Localization;

/// <summary>The languages that texts come in, and the one that is selected.</summary>
public static class Locales
{
    /// <summary>The locale codes; the first is selected until another is.</summary>
    public static IReadOnlyList<string> Available { get; } = ["en", "ko", "ja", "zh-TW", "de-DE"];

    public static string Selected => State.Selected;

    /// <summary>Counts the changes, for what would rather compare a number than subscribe.</summary>
    public static int Version => State.Version;

    /// <summary>Raised with the new code once it is selected.</summary>
    public static event Action<string> Changed { add => State.Changed += value; remove => State.Changed -= value; }

    private static LocaleState State => GameLoop.Get<LocaleState>();

    /// <summary>The available code that equals this one ignoring case, if any.</summary>
    public static string? Find(string? code) => Available.FirstOrDefault(known => known.Equals(code, StringComparison.OrdinalIgnoreCase));

    /// <summary>Selects a locale. An unknown code changes nothing and answers false.</summary>
    public static bool Select(string? code)
    {
        if (Find(code) is not { } locale)
            return false;
        if (locale == Selected)
            return true;

        State.Selected = locale;
        State.Version++;
        Log.Guard(State.Changed, locale);
        return true;
    }

    private sealed class LocaleState : LoopSystem
    {
        public string Selected = Available[0];
        public int Version;
        public Action<string>? Changed;
    }
}
