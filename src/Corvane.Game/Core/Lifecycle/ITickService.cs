namespace Corvane.Game.Core.Lifecycle;

/// <summary>Per-frame calls for objects that are not components.</summary>
public interface ITickService : IDisposable
{
    /// <summary>Calls <paramref name="action"/> with the seconds since its previous call. Newer subscriptions are called first.</summary>
    /// <param name="deltaTime">The interval in seconds; 0 means every frame.</param>
    /// <param name="timeOverflowToNextTick">Keeps the calls on the interval's grid when frames are late.</param>
    /// <param name="realTime">Measures real time rather than scaled game time.</param>
    void SubscribeOnUpdate(Action<float> action, float deltaTime = 0, bool timeOverflowToNextTick = false, bool realTime = false);

    /// <summary>Removes the oldest subscription of the handler.</summary>
    void UnsubscribeOnUpdate(Action<float> action);
}
