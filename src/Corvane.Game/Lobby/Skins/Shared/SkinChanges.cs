namespace Corvane.Game.Lobby.Skins;

/// <summary>What the bunker's and the units' skin managers tell their panels: an unlock, a rank-up, a wearing and a taking off.</summary>
public interface ISkinChanges
{
    event Action<int>? OnSkinUnlocked;

    event Action<int, int>? OnSkinRankUp;

    event Action<int>? OnSkinEquipped;

    /// <summary>Every taking off, whatever the manager's own event names with it.</summary>
    event Action? OnAnySkinUnequipped;
}

/// <summary>
/// A skin panel's one watch of its manager's changes: opened again and again it still hears each change once, it moves to a
/// manager that took the place of the one it heard, and it lets go when the panel is destroyed.
/// </summary>
public sealed class SkinChangeWatch(Action<int> unlocked, Action<int, int> rankedUp, Action<int> equipped, Action unequipped)
{
    /// <summary>The manager heard now, if any.</summary>
    public ISkinChanges? Skins { get; private set; }

    public void Follow(ISkinChanges skins)
    {
        if (ReferenceEquals(Skins, skins))
            return;

        Stop();
        Skins = skins;
        skins.OnSkinUnlocked += unlocked;
        skins.OnSkinRankUp += rankedUp;
        skins.OnSkinEquipped += equipped;
        skins.OnAnySkinUnequipped += unequipped;
    }

    public void Stop()
    {
        if (Skins is not { } skins)
            return;

        skins.OnSkinUnlocked -= unlocked;
        skins.OnSkinRankUp -= rankedUp;
        skins.OnSkinEquipped -= equipped;
        skins.OnAnySkinUnequipped -= unequipped;
        Skins = null;
    }
}
