namespace Corvane.Engine;

/// <summary>
/// A hop to a worker thread and back. All work outside the main thread goes through here, requests too: on a virtual clock
/// the next frame waits for it, so a run does not depend on how long it took.
/// </summary>
public static class Worker
{
    public static Task<T> Run<T>(Func<T> work, CancellationToken token = default) => GameLoop.Current.Workers.Track(Task.Run(work, token));

    public static Task<T> Run<T>(Func<Task<T>> work, CancellationToken token = default) =>
        GameLoop.Current.Workers.Track(Task.Run(work, token));

    public static Task Run(Action work, CancellationToken token = default) => Run(
        () =>
        {
            work();
            return true;
        },
        token);
}
