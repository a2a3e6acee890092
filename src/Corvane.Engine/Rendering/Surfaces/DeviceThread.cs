using System.Runtime.ExceptionServices;

namespace Corvane.Engine.Rendering.Surfaces;

/// <summary>
/// The thread that hands the game's frames to the graphics device and shows them: while it flushes one frame, the game's thread
/// goes on with the next update. The device is one thread's at a time. The game's thread holds it from <see cref="Hold"/>, which
/// waits until the work handed over is done, to <see cref="Hand"/>, which gives it to this thread with the next work.
/// </summary>
/// <remarks>
/// All but the constructor are the game's thread's. A failure here is kept and thrown on the game's thread when it next holds
/// the device.
/// </remarks>
internal sealed class DeviceThread : IDisposable
{
    private readonly IGlContext _context;
    private readonly Thread _thread;
    private readonly object _lock = new();
    private readonly Queue<Action> _work = new();

    /// <summary>Whether this thread has the context current, from its first work to the end of the last one handed.</summary>
    private bool _isWorking;
    private bool _isClosing;
    private ExceptionDispatchInfo? _failure;

    /// <summary>The game's thread's own: whether it has the context current.</summary>
    private bool _isHeld = true;

    /// <param name="context">Current on the calling thread, which holds the device to begin with.</param>
    public DeviceThread(IGlContext context)
    {
        _context = context;
        _thread = new Thread(Run) { Name = "Graphics device", IsBackground = true };
        _thread.Start();
    }

    /// <summary>Takes the device for the game's thread, once all that was handed over is done.</summary>
    /// <exception cref="Exception">What failed on the device's thread since it was last held.</exception>
    public void Hold()
    {
        if (_isHeld)
            return;

        ExceptionDispatchInfo? failure;
        lock (_lock)
        {
            while (_isWorking || _work.Count > 0)
                Monitor.Wait(_lock);
            (failure, _failure) = (_failure, null);
        }

        _context.MakeCurrent();
        _isHeld = true;
        failure?.Throw();
    }

    /// <summary>Gives the device to this thread, which does <paramref name="work"/> after what it was handed before.</summary>
    public void Hand(Action work)
    {
        if (_isHeld)
        {
            _context.Release();
            _isHeld = false;
        }

        lock (_lock)
        {
            _work.Enqueue(work);
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Ends the thread. The game's thread holds the device.</summary>
    public void Dispose()
    {
        Hold();
        lock (_lock)
        {
            _isClosing = true;
            Monitor.PulseAll(_lock);
        }

        _thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            lock (_lock)
            {
                while (_work.Count == 0 && !_isClosing)
                    Monitor.Wait(_lock);
                if (_work.Count == 0)
                    return;
                _isWorking = true;
            }

            try
            {
                _context.MakeCurrent();
                while (Next() is { } work)
                    work();

                _context.Release();
            }
            catch (Exception error)
            {
                // What is left of this turn's work is dropped: the game's thread learns of the failure before it hands more.
                lock (_lock)
                {
                    _failure ??= ExceptionDispatchInfo.Capture(error);
                    _work.Clear();
                }

                _context.Release();
            }
            finally
            {
                lock (_lock)
                {
                    _isWorking = false;
                    Monitor.PulseAll(_lock);
                }
            }
        }
    }

    private Action? Next()
    {
        lock (_lock)
            return _work.TryDequeue(out var work) ? work : null;
    }
}
