namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// One part of the curtain call event. It reaches the record and its sibling modules through its owner, and survives a clean-up,
/// so that the next activation initialises the same object again.
/// </summary>
public abstract class CurtainCallModuleBase : ICurtainCallModule
{
    protected CurtainCallManager? _owner;

    public virtual bool IsInitialized { get; private set; }

    public virtual void Initialize(CurtainCallManager owner)
    {
        if (IsInitialized)
            return;

        _owner = owner;
        OnInitialize();
        IsInitialized = true;
    }

    public virtual void Cleanup()
    {
        if (!IsInitialized)
            return;

        OnCleanup();
        _owner = null;
        IsInitialized = false;
    }

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnCleanup()
    {
    }
}
