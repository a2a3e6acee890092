namespace Corvane.Game.Core.Messages;

/// <summary>
/// The message bus. Delivery is synchronous and by the type named at the call: a message published as a base class or an interface
/// reaches the subscribers of that type, and only those, whatever its own class. An owner has at most one handler for each type.
/// </summary>
public interface IMessageBrokerService
{
    /// <summary>Calls the handlers that are subscribed now. A handler's exception reaches the publisher.</summary>
    void PublishSafe<T>(T message) where T : IMessage;

    /// <summary>Subscribes on behalf of the object that <paramref name="handler"/> is bound to.</summary>
    void Subscribe<T>(Action<T> handler) where T : IMessage;

    /// <summary>Subscribes on behalf of <paramref name="subscriber"/>, which makes lambdas safe to use.</summary>
    void Subscribe<T>(object subscriber, Action<T> handler) where T : IMessage;

    /// <summary>Ends one owner's subscription to <typeparamref name="T"/>, or everybody's.</summary>
    void Unsubscribe<T>(object? subscriber = null) where T : IMessage;

    /// <summary>Ends all subscriptions of one owner, or everybody's.</summary>
    void UnsubscribeAll(object? subscriber = null);
}
