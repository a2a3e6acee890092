namespace Corvane.Game.Core.Messages;

/// <summary>A record that carries the game time of its last stamping.</summary>
public abstract class TimedEventData
{
    public float Timestamp { get; set; }

    public void UpdateTimestamp() => Timestamp = (float)Time.Now;
}
