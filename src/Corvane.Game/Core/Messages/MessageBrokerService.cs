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
        // The message's own class, also when it is published as an interface or a base class. Reading it costs no more than the
        // static type did; only a message published as another type than its own is handed on through its table's relay.
        var type = typeof(T).IsValueType ? typeof(T) : message.GetType();
        if (!_subscriptions.TryGetValue(type, out var table))
            return;

        // Handlers may subscribe, unsubscribe and publish while they run, so they are called from a snapshot.
        int count = table.Count;
        var snapshot = ArrayPool<Delegate>.Shared.Rent(count);
        table.Values.CopyTo(snapshot, 0);
        try
        {
            if (type == typeof(T))
            {
                for (int i = 0; i < count; i++)
                    ((Action<T>)snapshot[i])(message);
            }
            else
            {
                for (int i = 0; i < count; i++)
                    table.Relay(snapshot[i], message);
            }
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
        {
            // A message always is of a class that can be made, so a handler of an interface or an abstract class would never run.
            if (typeof(T).IsInterface || typeof(T).IsAbstract)
                throw new ArgumentException($"{typeof(T).Name} is no message of its own: subscribe to the class that is published.");
            _subscriptions[typeof(T)] = table = new Subscribers(static (handler, message) => ((Action<T>)handler)((T)message));
        }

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

    /// <summary>The handlers of one message class by owner, and how to call one of them with a message published as another type.</summary>
    private sealed class Subscribers(Action<Delegate, object> relay) : Dictionary<object, Delegate>(ReferenceEqualityComparer.Instance)
    {
        public Action<Delegate, object> Relay { get; } = relay;
    }
}
