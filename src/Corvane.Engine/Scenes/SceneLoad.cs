using System.Runtime.CompilerServices;

namespace Corvane.Engine;

/// <summary>A scene on its way. Await it, or watch <see cref="Progress"/>.</summary>
public sealed class SceneLoad
{
    /// <summary>Where the progress rests while activation is held.</summary>
    public const float ReadyProgress = 0.9f;

    private readonly Task _task;

    internal SceneLoad(string name) => _task = RunAsync(name);

    public float Progress { get; private set; }

    /// <summary>While false, the old scene stays.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone => _task.IsCompleted;

    public TaskAwaiter GetAwaiter() => _task.GetAwaiter();

    private async Task RunAsync(string name)
    {
        await Wait.NextFrame();
        Progress = ReadyProgress;
        await Wait.NextFrame();
        await Wait.Until(() => AllowActivation);
        Scenes.Load(name);
        Progress = 1f;
    }
}
