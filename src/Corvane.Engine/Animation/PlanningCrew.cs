using System.Diagnostics;

namespace Corvane.Engine.Animation;

/// <summary>
/// A few threads that share out numbered pieces of work with the game's thread, which takes part and returns once all are done. A
/// helper that has not woken by the time the game's thread has taken the last piece is let off, so a busy machine costs no wait
/// for it. Nothing is allocated for a run.
/// </summary>
/// <remarks>
/// A thread woken from its sleep comes some tens of microseconds later, and on a busy machine or a virtual one now and then more
/// than a millisecond later, by when the game's thread has taken every piece itself. So the helpers can be called early, with
/// <see cref="Prepare"/>, some way ahead of the run: each then stands by, ready to take pieces the moment the run begins, until it
/// comes, <see cref="StandDown"/> lets it off, or a frame's time has passed.
/// </remarks>
internal sealed class PlanningCrew : IDisposable
{
    private const int Idle = 0;
    private const int Called = 1;
    private const int Working = 2;
    private const int StandingBy = 3;

    /// <summary>
    /// How long a helper that was called early stands by for the run before it goes back to sleep: the longest that the work before
    /// the run takes in a frame that still keeps 60 Hz.
    /// </summary>
    private static readonly long StandByTicks = Stopwatch.Frequency * 16 / 1000;

    private readonly Helper[] _helpers;
    private Action<int> _work = static _ => { };
    private int _pieces;
    private int _next;
    private volatile bool _isEnding;

    public PlanningCrew(int helpers)
    {
        _helpers = [.. Enumerable.Range(0, helpers).Select(index => new Helper(index))];
        foreach (var helper in _helpers)
            new Thread(() => Serve(helper)) { IsBackground = true, Name = "Animation planning" }.Start();
    }

    /// <summary>
    /// Wakes the sleeping helpers to stand by for a <see cref="Run"/> that comes soon. The game's thread wakes one; each that wakes
    /// so wakes the next, so that the game's thread pays for one call to the system rather than one a helper.
    /// </summary>
    public void Prepare() => CallEarlyFrom(0);

    /// <summary>Sends the helpers that stand by back to sleep: no run comes this time.</summary>
    public void StandDown()
    {
        foreach (var helper in _helpers)
            Interlocked.CompareExchange(ref helper.State, Idle, StandingBy);
    }

    /// <summary>Calls <paramref name="work"/> once for each piece from 0 up to <paramref name="pieces"/>, on any of the threads.</summary>
    public void Run(int pieces, Action<int> work)
    {
        (_work, _pieces) = (work, pieces);
        Volatile.Write(ref _next, 0);
        foreach (var helper in _helpers)
        {
            // One that stands by sees the call; one that sleeps is woken. One that stands by was woken already, or is on its way.
            if (Interlocked.Exchange(ref helper.State, Called) == Idle)
                helper.Wake.Release();
        }

        try
        {
            TakePieces();
        }
        finally
        {
            // One that never began is let off. One that began is waited for: it may hold a piece, and it tells when it is through.
            foreach (var helper in _helpers)
            {
                if (Interlocked.CompareExchange(ref helper.State, Idle, Called) != Called)
                    helper.Done.Wait();
            }
        }
    }

    public void Dispose()
    {
        _isEnding = true;
        foreach (var helper in _helpers)
            helper.Wake.Release();
    }

    private void TakePieces()
    {
        for (int piece; (piece = Interlocked.Increment(ref _next) - 1) < _pieces;)
            _work(piece);
    }

    private void Serve(Helper helper)
    {
        while (true)
        {
            helper.Wake.Wait();
            if (_isEnding)
                return;
            if (Volatile.Read(ref helper.State) == StandingBy && !StandBy(helper))
                continue;
            if (Interlocked.CompareExchange(ref helper.State, Working, Called) != Called)
                continue;

            try
            {
                TakePieces();
            }
            catch (Exception)
            {
                // The work is planning, which is done again in order for whatever it missed.
            }
            finally
            {
                Volatile.Write(ref helper.State, Idle);
                helper.Done.Release();
            }
        }
    }

    /// <summary>Waits, awake, for the run; false when it does not come in time, and the helper goes back to sleep.</summary>
    private bool StandBy(Helper helper)
    {
        CallEarlyFrom(helper.Index + 1);

        // Spinning gives way to any other thread that wants the core, so that a busy machine loses nothing to it.
        long until = Stopwatch.GetTimestamp() + StandByTicks;
        var spinner = new SpinWait();
        while (Volatile.Read(ref helper.State) == StandingBy && !_isEnding)
        {
            if (Stopwatch.GetTimestamp() > until)
                return Interlocked.CompareExchange(ref helper.State, Idle, StandingBy) != StandingBy;
            spinner.SpinOnce(sleep1Threshold: -1);
        }

        return true;
    }

    /// <summary>Wakes the first helper from <paramref name="first"/> on that sleeps, to stand by; one already up is passed over.</summary>
    private void CallEarlyFrom(int first)
    {
        for (int i = first; i < _helpers.Length; i++)
        {
            var helper = _helpers[i];
            if (Interlocked.CompareExchange(ref helper.State, StandingBy, Idle) == Idle)
            {
                helper.Wake.Release();
                return;
            }
        }
    }

    private sealed class Helper(int index)
    {
        public readonly int Index = index;
        public readonly SemaphoreSlim Wake = new(0);
        public readonly SemaphoreSlim Done = new(0);
        public int State;
    }
}
