namespace Corvane.Game.UI.RedDots;

/// <summary>A flag in the preferences that marks something as new, from its first unlock until the player has looked at it.</summary>
public readonly record struct FirstUnlock(string Key)
{
    public const string KeyPrefix = "RedDot.FirstUnlock.";

    private const int Locked = 0;
    private const int Unseen = 1;
    private const int Seen = 2;

    public static FirstUnlock HeroSkin => new($"{KeyPrefix}HeroSkin");

    public static FirstUnlock BunkerSkin => new($"{KeyPrefix}BunkerSkin");

    public bool IsNew => Prefs.GetInt(Key) == Unseen;

    public static FirstUnlock UnitSkin(EUnitType unitType) => new($"{KeyPrefix}UnitSkin.{unitType}");

    public static FirstUnlock ProfileIcon(int iconIndex) => new($"{KeyPrefix}ProfileIcon.{iconIndex}");

    public static FirstUnlock ProfileFrame(int frameIndex) => new($"{KeyPrefix}ProfileFrame.{frameIndex}");

    /// <summary>True when this was the first time.</summary>
    public bool MarkUnlocked() => Flushed(TrySetUnlocked());

    /// <summary>As <see cref="MarkUnlocked"/>, but leaves the preferences to be flushed once by a caller that marks many.</summary>
    public bool TrySetUnlocked() => Advance(Locked, Unseen);

    public bool MarkSeen() => Flushed(Advance(Unseen, Seen));

    private static bool Flushed(bool changed)
    {
        if (changed)
            Prefs.Flush();
        return changed;
    }

    private bool Advance(int from, int to)
    {
        if (Prefs.GetInt(Key) != from)
            return false;

        Prefs.SetInt(Key, to);
        return true;
    }
}
