namespace Corvane.Engine.Animation;

/// <summary>
/// A few threads that share out numbered pieces of work with the game's thread, which takes part and returns once all are done. A
/// helper that has not woken by the time the game's thread has taken the last piece is let off, so a busy machine costs no wait
/// for it. Nothing is allocated for a run.
/// </summary>
internal sealed class PlanningCrew : IDisposable
{
    private const int Idle = 0;
    private const int Called = 1;
    private const int Working = 2;

    private readonly Helper[] _helpers;
    private Action<int> _work = static _ => { };
    private int _pieces;
    private int _next;
    private volatile bool _isEnding;

    public PlanningCrew(int helpers)
    {
        _helpers = [.. Enumerable.Range(0, helpers).Select(_ => new Helper())];
        foreach (var helper in _helpers)
            new Thread(() => Serve(helper)) { IsBackground = true, Name = "Animation planning" }.Start();
    }

    /// <summary>Calls <paramref name="work"/> once for each piece from 0 up to <paramref name="pieces"/>, on any of the threads.</summary>
    public void Run(int pieces, Action<int> work)
    {
        (_work, _pieces) = (work, pieces);
        Volatile.Write(ref _next, 0);
        foreach (var helper in _helpers)
        {
            Volatile.Write(ref helper.State, Called);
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

    private sealed class Helper
    {
        public readonly SemaphoreSlim Wake = new(0);
        public readonly SemaphoreSlim Done = new(0);
        public int State;
    }
}
