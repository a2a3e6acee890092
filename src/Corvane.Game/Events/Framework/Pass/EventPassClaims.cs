namespace Corvane.Game.Events.Framework;

/// <summary>What a pass record holds, as the pass rules read it. Each event maps these onto its own record's fields.</summary>
public interface IEventPassState<TEntry> where TEntry : PassRewardEntry
{
    int Xp { get; set; }

    int Level { get; set; }

    List<TEntry> Claims { get; }

    bool IsTrackOpen(int track);
}

/// <summary>The claims of a pass: one entry per level, made at its first claim, with a flag per track.</summary>
public static class EventPassClaims
{
    public static TEntry? EntryOf<TEntry>(List<TEntry> claims, int level, bool createIfMissing) where TEntry : PassRewardEntry, new()
    {
        if (claims.Find(entry => entry.level == level) is { } found)
            return found;
        if (!createIfMissing)
            return null;

        var created = new TEntry { level = level };
        claims.Add(created);
        return created;
    }

    public static bool IsClaimed(PassRewardEntry? entry, int track) => (entry, track) switch
    {
        (null, _) => false,
        (_, 0) => entry.freeClaimed,
        (_, 1) => entry.premiumClaimed,
        (CCPassRewardEntry three, 2) => three.iapClaimed,
        _ => false,
    };

    public static void Mark(PassRewardEntry entry, int track)
    {
        switch (track)
        {
            case 0: entry.freeClaimed = true; break;
            case 1: entry.premiumClaimed = true; break;
            case 2 when entry is CCPassRewardEntry three: three.iapClaimed = true; break;
        }
    }
}
