namespace Corvane.Dev.Driver;

/// <summary>Collects the errors of a run: error logs that were not expected, and exceptions that nobody observed.</summary>
public sealed class StrictLog : IDisposable
{
    // The backend and the finalizer write from their own threads.
    private readonly Lock _gate = new();
    private readonly List<string> _errors = [];
    private readonly Dictionary<string, int> _expected = [];
    private readonly HashSet<string> _allowed = [];

    public StrictLog()
    {
        Log.Written += OnWritten;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    /// <summary>Where each distinct error is written as it happens.</summary>
    public TextWriter? Echo { get; init; }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_gate)
                return [.. _errors];
        }
    }

    /// <summary>From now on errors that contain this text pass; at least one must come.</summary>
    public void Expect(string fragment)
    {
        lock (_gate)
            _expected.TryAdd(fragment, 0);
    }

    /// <summary>From now on errors that contain this text pass; none need come.</summary>
    public void Allow(string fragment)
    {
        lock (_gate)
            _allowed.Add(fragment);
    }

    /// <summary>Ends the run and gives its errors, among them each expected error that never came.</summary>
    public IReadOnlyList<string> Finish()
    {
        // A failed task that nobody awaited is only noticed when it is collected.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        lock (_gate)
        {
            foreach (var (fragment, _) in _expected.Where(expectation => expectation.Value == 0))
                Add($"The expected error \"{fragment}\" never came.");
            _expected.Clear();
            _allowed.Clear();
        }
        return Errors;
    }

    public void Dispose()
    {
        Log.Written -= OnWritten;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e) => Judge($"Unobserved: {e.Exception.GetBaseException()}");

    private void OnWritten(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            Judge(entry.ToString());
    }

    private void Judge(string error)
    {
        lock (_gate)
        {
            var matches = _expected.Keys.Where(error.Contains).ToList();
            matches.ForEach(fragment => _expected[fragment]++);
            if (matches.Count == 0 && !_allowed.Any(error.Contains))
                Add(error);
        }
    }

    private void Add(string error)
    {
        if (Echo is not null && !_errors.Contains(error))
            Echo.WriteLine($"error: {error}");
        _errors.Add(error);
    }
}
