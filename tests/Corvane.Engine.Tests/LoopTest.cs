namespace Corvane.Engine.Tests;

/// <summary>Gives each test a fresh loop on a virtual clock, and fails it on an error log that it did not take.</summary>
public abstract class LoopTest : IDisposable
{
    private readonly List<LogEntry> _errors = [];

    protected LoopTest(string? contentFolder = null)
    {
        Log.Written += Record;
        Loop = new GameLoop(new LoopOptions
        {
            DataFolder = Directory.CreateTempSubdirectory("corvane-").FullName,
            ContentFolder = contentFolder,
            VirtualEpoch = new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc),
            Seed = 1,
        });
    }

    protected GameLoop Loop { get; private set; }

    public virtual void Dispose()
    {
        Loop.Dispose();
        Log.Written -= Record;
        Directory.Delete(Loop.Options.DataFolder, recursive: true);
        Assert.Empty(_errors);
        GC.SuppressFinalize(this);
    }

    protected void RunFrames(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Loop.RunFrame();
    }

    protected void RunSeconds(double realSeconds) => RunFrames((int)Math.Round(realSeconds / GameLoop.DefaultFrameSeconds));

    /// <summary>Ends the loop and starts another on the same data folder.</summary>
    protected void Restart() => Loop = new GameLoop(Loop.Options);

    /// <summary>The errors logged so far, which then no longer fail the test.</summary>
    protected string[] TakeErrors()
    {
        string[] messages = [.. _errors.Select(entry => entry.Message)];
        _errors.Clear();
        return messages;
    }

    private void Record(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            _errors.Add(entry);
    }
}
