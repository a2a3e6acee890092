namespace Corvane.Game.Events.CurtainCall;

/// <summary>A part of the curtain call event that its manager starts once the record is there and cleans up when the event stops.</summary>
public interface ICurtainCallModule
{
    bool IsInitialized { get; }

    /// <summary>Starts the part; nothing while it runs already.</summary>
    void Initialize(CurtainCallManager owner);

    /// <summary>Stops the part; it may be started again.</summary>
    void Cleanup();
}
