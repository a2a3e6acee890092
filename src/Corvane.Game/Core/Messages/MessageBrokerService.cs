using System.Buffers;
using System.Runtime.CompilerServices;

namespace Corvane.Game.Core.Messages;

/// <inheritdoc cref="IMessageBrokerService"/>
public sealed class MessageBrokerService : IMessageBrokerService
{
    // A dictionary hands a newcomer the most recently vacated place, and that is the order of delivery.
    private readonly Dictionary<Type, Subscribers> _subscriptions = [];

    public void PublishSafe<T>(T message) where T : IMessage
    {
        // The type named at the call, never the record's own class: a record published as its base type reaches the base's subscribers.
        if (!_subscriptions.TryGetValue(typeof(T), out var table))
            return;

        // Handlers may subscribe, unsubscribe and publish while they run, so they are called from a snapshot.
        int count = table.Count;
        var snapshot = ArrayPool<Delegate>.Shared.Rent(count);
        table.Values.CopyTo(snapshot, 0);
        try
        {
            for (int i = 0; i < count; i++)
                ((Action<T>)snapshot[i])(message);
        }
        finally
        {
            ArrayPool<Delegate>.Shared.Return(snapshot, clearArray: true);
        }
    }

    public void Subscribe<T>(Action<T> handler) where T : IMessage =>
        Subscribe(OwnerOf(handler) ?? throw new ArgumentException("Subscribe static functions to a message is not supported!"), handler);

    public void Subscribe<T>(object subscriber, Action<T> handler) where T : IMessage
    {
        if (!_subscriptions.TryGetValue(typeof(T), out var table))
            _subscriptions[typeof(T)] = table = new Subscribers();

        table[subscriber] = handler;
    }

    public void Unsubscribe<T>(object? subscriber = null) where T : IMessage
    {
        if (!_subscriptions.TryGetValue(typeof(T), out var table))
            return;

        if (subscriber is null || (table.Remove(subscriber) && table.Count == 0))
            table.Clear();
    }

    public void UnsubscribeAll(object? subscriber = null)
    {
        if (subscriber is null)
        {
            _subscriptions.Clear();
            return;
        }

        foreach (var table in _subscriptions.Values)
            table.Remove(subscriber);
    }

    // A lambda that captures nothing is bound to one object that the compiler shares among all such lambdas of its class, so it
    // has no owner of its own: taken as one, two of them would replace each other.
    private static object? OwnerOf(Delegate handler) =>
        handler.Target is { } target && !(target.GetType() is { Name: "<>c" } type && type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            ? target
            : null;

    /// <summary>The handlers of one message type by owner.</summary>
    private sealed class Subscribers() : Dictionary<object, Delegate>(ReferenceEqualityComparer.Instance);
}
