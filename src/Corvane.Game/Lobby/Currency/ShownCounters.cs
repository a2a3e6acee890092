namespace Corvane.Game.Lobby.Currency;

/// <summary>
/// Keeps the balances on screen where they were while a draw's animation runs, until it shows what was won. The wallet changes, and
/// is stored, at once; only what the counters show waits. A draw holds them from its grant to its reveal, and the last reveal lets
/// every counter that waited show its amount (<see cref="CountersRevealedMessage"/>).
/// </summary>
public static class ShownCounters
{
    private static int _holds;

    /// <summary>Whether a draw's animation still hides what it won.</summary>
    public static bool AreHeld => _holds > 0;

    /// <summary>Holds the counters until the hold's <see cref="Hold.Reveal"/>, or its disposal, whichever comes first.</summary>
    public static Hold HoldUntilReveal()
    {
        _holds++;
        return new Hold();
    }

    /// <summary>One draw's hold; revealing it twice reveals it once.</summary>
    public sealed class Hold : IDisposable
    {
        private bool _isRevealed;

        public void Reveal()
        {
            if (_isRevealed)
                return;
            _isRevealed = true;
            if (--_holds == 0)
                CountersRevealedMessage.Publish();
        }

        public void Dispose() => Reveal();
    }
}

/// <summary>The last held draw has shown what it won: the counters that waited show the balances.</summary>
public sealed class CountersRevealedMessage : FlagMessage<CountersRevealedMessage>;
