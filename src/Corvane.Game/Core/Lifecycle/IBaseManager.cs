namespace Corvane.Game.Core.Lifecycle;

/// <summary>The contract of every manager in the manager table.</summary>
public interface IBaseManager
{
    bool IsInitialized { get; }

    /// <summary>Lower numbers start earlier; equal numbers start together.</summary>
    int InitializePriority { get; }

    bool AutoInitialize { get; }

    Task InitializeAsync();

    /// <summary>Releases what the manager holds. It may be called more than once, and before initialisation.</summary>
    void Cleanup();

    void ConfigureManager(int priority, bool autoInitialize);
}
