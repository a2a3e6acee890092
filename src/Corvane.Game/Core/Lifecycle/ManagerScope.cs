namespace Corvane.Game.Core.Lifecycle;

/// <summary>What a manager has started since it was last cleaned up: its subscriptions, its ticks and its cancellable work.</summary>
internal sealed class ManagerScope(object owner)
{
    private readonly List<Action<float>> _ticks = [];
    private CancellationTokenSource? _cancellation;

    public CancellationToken Token => (_cancellation ??= new CancellationTokenSource()).Token;

    public void AddTick(Action<float> action, float interval, bool realTime)
    {
        if (_ticks.Contains(action))
            return;

        MainInstaller.Resolve<ITickService>().SubscribeOnUpdate(action, interval, timeOverflowToNextTick: false, realTime);
        _ticks.Add(action);
    }

    public void End()
    {
        Bus.UnsubscribeAll(owner);
        if (MainInstaller.TryResolve(out ITickService? tickService))
            _ticks.ForEach(tickService.UnsubscribeOnUpdate);
        _ticks.Clear();

        var cancellation = _cancellation;
        _cancellation = null;
        cancellation?.Cancel();
    }
}
