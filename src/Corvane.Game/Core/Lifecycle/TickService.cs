/*
 * Calls subscribed actions from the frame callback of a persistent host object, each once its
 * interval has passed on its own clock, scaled or real. A pass runs from the last entry to the
 * first, so an action may subscribe or unsubscribe during it; a new entry waits for the next
 * frame.
 */
namespace Corvane.Game.Core.Lifecycle;

/// <inheritdoc cref="ITickService"/>
public sealed class TickService : ITickService
{
    private readonly List<TickData> _onUpdateList = [];
    private readonly TickServiceHost _tickObject;

    // The entry that the running pass has reached. A removal below it moves it, so that nobody is called twice in a frame.
    private int _cursor;

    public TickService()
    {
        _tickObject = PersistentObject.Create<TickServiceHost>(nameof(TickServiceHost));
        _tickObject.OnUpdate = RunUpdate;
    }

    /// <summary>
    /// Starting from the current time makes the first call wait a full interval.
    /// </summary>
    public void SubscribeOnUpdate(Action<float> action, float deltaTime = 0, bool timeOverflowToNextTick = false, bool realTime = false) =>
        _onUpdateList.Add(new TickData(action, deltaTime, timeOverflowToNextTick, realTime) { LastTickTime = Now(realTime) });

    public void UnsubscribeOnUpdate(Action<float> action)
    {
        for (int i = 0; i < _onUpdateList.Count; i++)
        {
            if (_onUpdateList[i].Action != action)
                continue;

            _onUpdateList.RemoveAt(i);
            // With A, B, C and the cursor on C at 2, removing A puts C at 1; the cursor follows to
            // 1 and the loop goes on to B.
            if (i < _cursor)
                _cursor--;
            return;
        }
    }

    public void Dispose()
    {
        _onUpdateList.Clear();
        // Ends a pass that is under way, as the loop's next step takes the cursor to -1.
        _cursor = 0;
        _tickObject.Node.Destroy();
    }

    private static double Now(bool realTime) => realTime ? Time.RealNow : Time.Now;

    private void RunUpdate()
    {
        for (_cursor = _onUpdateList.Count - 1; _cursor >= 0; _cursor--)
        {
            var tick = _onUpdateList[_cursor];
            double now = Now(tick.RealTime);
            double elapsed = now - tick.LastTickTime;
            if (elapsed < tick.DeltaTime)
                continue;

            tick.Action((float)elapsed);
            // With overflow, an interval of 0.5 and 1.2 elapsed, the action runs once and 0.2
            // carries over, so the next call is due in 0.3. A zero interval skips the remainder,
            // which would be NaN.
            tick.LastTickTime = tick.TimeOverflowToNextTick && tick.DeltaTime > 0 ? now - elapsed % tick.DeltaTime : now;
        }
    }

    private sealed record TickData(Action<float> Action, float DeltaTime, bool TimeOverflowToNextTick, bool RealTime)
    {
        public double LastTickTime { get; set; }
    }

    private sealed class TickServiceHost : Component
    {
        public Action? OnUpdate { get; set; }

        protected override void OnFrame() => OnUpdate?.Invoke();
    }
}
