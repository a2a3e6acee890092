namespace Corvane.Game.Core.Messages;

/// <summary>
/// The one record that a busy publisher refills for each publication, so that publishing allocates nothing. A publication made
/// while that record is still being delivered, by a subscriber that causes another, gets a fresh record instead, so that no
/// subscriber sees the values change under it.
/// </summary>
public sealed class KeptRecord<T> where T : class, IMessage, new()
{
    private readonly T _record = new();
    private bool _isDelivering;

    /// <summary>The record to fill for the next publication.</summary>
    public T Take() => _isDelivering ? new T() : _record;

    /// <summary>Stamps and delivers a record taken from <see cref="Take"/>.</summary>
    public void Publish(T record)
    {
        if (record != _record)
        {
            Bus.Publish(record);
            return;
        }

        _isDelivering = true;
        try
        {
            Bus.Publish(record);
        }
        finally
        {
            _isDelivering = false;
        }
    }
}
