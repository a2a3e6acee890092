namespace Corvane.Game.Battle.Effects;

/// <summary>
/// The plays under way of one effect, oldest first, linked in a ring through the plays themselves: a play that ends leaves a long list
/// at no cost, and the oldest play taken over at the effect's cap becomes the newest without a link changed.
/// </summary>
internal sealed class EffectPlays
{
    public EffectInstance? Oldest { get; private set; }

    public int Count { get; private set; }

    public EffectInstance? Newest => Oldest?.Older;

    /// <summary>Puts a play that stands in no list after the newest.</summary>
    public void Add(EffectInstance play)
    {
        play.Plays = this;
        if (Oldest is not { } oldest)
        {
            (play.Newer, play.Older, Oldest) = (play, play, play);
        }
        else
        {
            var newest = oldest.Older!;
            (play.Older, play.Newer) = (newest, oldest);
            (newest.Newer, oldest.Older) = (play, play);
        }
        Count++;
    }

    /// <summary>Makes a play of this list its newest, as taking it out and adding it again would.</summary>
    public void MoveNewest(EffectInstance play)
    {
        if (play == Oldest)
        {
            Oldest = play.Newer;
            return;
        }
        if (play == Newest)
            return;

        Remove(play);
        Add(play);
    }

    /// <summary>Takes a play out; one that is not in this list is left as it is.</summary>
    public void Remove(EffectInstance play)
    {
        if (play.Plays != this)
            return;

        if (--Count == 0)
            Oldest = null;
        else
        {
            (play.Older!.Newer, play.Newer!.Older) = (play.Newer, play.Older);
            if (play == Oldest)
                Oldest = play.Newer;
        }
        (play.Plays, play.Newer, play.Older) = (null, null, null);
    }

    /// <summary>Forgets every play, which go on without a list.</summary>
    public void Clear()
    {
        while (Oldest is { } oldest)
            Remove(oldest);
    }
}
