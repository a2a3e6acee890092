namespace Corvane.Game.Core.Messages;

/// <summary>The short way to the message bus. Without a root object nobody listens, and these calls do nothing.</summary>
public static class Bus
{
    private static readonly HashSet<SceneObject> WatchedOwners = [];

    private static IMessageBrokerService? Broker => MainInstaller.TryResolve(out IMessageBrokerService? broker) ? broker : null;

    /// <summary>Stamps the message if it carries a time, and delivers it to the subscribers of exactly <typeparamref name="T"/>.</summary>
    public static void Publish<T>(T message) where T : IMessage
    {
        (message as TimedEventData)?.UpdateTimestamp();
        Broker?.PublishSafe(message);
    }

    /// <summary>Delivers the message as it stands, its time included, to the subscribers of exactly <typeparamref name="T"/>.</summary>
    public static void PublishAsIs<T>(T message) where T : IMessage => Broker?.PublishSafe(message);

    /// <summary>Handles messages of this type until the component or node is destroyed.</summary>
    public static void Subscribe<T>(this SceneObject owner, Action<T> handler) where T : IMessage
    {
        Broker?.Subscribe(owner, handler);
        if (WatchedOwners.Add(owner))
            owner.DestroyToken.Register(static state => Forget((SceneObject)state!), owner);
    }

    /// <summary>As <see cref="Subscribe"/>, but deaf while the component is disabled: a closed screen, an idle pooled object.</summary>
    public static void SubscribeWhileEnabled<T>(this Component owner, Action<T> handler) where T : IMessage => owner.Subscribe<T>(message =>
    {
        if (owner.IsActiveAndEnabled)
            handler(message);
    });

    public static void Unsubscribe<T>(object owner) where T : IMessage => Broker?.Unsubscribe<T>(owner);

    public static void UnsubscribeAll(object owner) => Broker?.UnsubscribeAll(owner);

    private static void Forget(SceneObject owner)
    {
        WatchedOwners.Remove(owner);
        UnsubscribeAll(owner);
    }
}
