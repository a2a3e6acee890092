namespace Corvane.Game.Lobby.Gear;

/// <summary>A piece of equipment or a chip, which the player can lock against being spent. Cells follow the lock through the event.</summary>
public abstract class LockableItem
{
    public event Action<bool>? OnLockStateChanged;

    public bool isLocked
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            OnLockStateChanged?.Invoke(value);
        }
    }

    /// <summary>A member-wise copy that no one listens to.</summary>
    protected T CopyWithoutListeners<T>() where T : LockableItem
    {
        var copy = (T)MemberwiseClone();
        copy.OnLockStateChanged = null;
        return copy;
    }
}
