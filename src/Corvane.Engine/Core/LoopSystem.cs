namespace Corvane.Engine;

/// <summary>
/// State that lives as long as one game loop, with a place in its frame. <see cref="GameLoop.Get{T}"/> makes one on first use.
/// </summary>
public abstract class LoopSystem
{
    /// <summary>Within a phase, systems run in ascending order.</summary>
    protected internal virtual int Order => 0;

    protected internal virtual void OnInput() { }

    /// <summary>After the components' fixed-step hooks.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>After the waits that are due, before the late hooks.</summary>
    protected internal virtual void OnAnimate() { }

    /// <summary>After the late hooks, before drawing.</summary>
    protected internal virtual void OnLayout() { }

    /// <summary>The loop is being disposed; every node is destroyed already.</summary>
    protected internal virtual void OnShutdown() { }
}
