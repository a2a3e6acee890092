using System.Diagnostics.CodeAnalysis;

namespace Corvane.Engine;

/// <summary>What nodes and components share: an id, and an end.</summary>
public abstract class SceneObject
{
    private CancellationTokenSource? _destroySource;

    private protected SceneObject() => InstanceId = Graph.NextInstanceId();

    public int InstanceId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Fires when this object is destroyed.</summary>
    public CancellationToken DestroyToken => IsDestroyed ? new CancellationToken(true) : (_destroySource ??= new()).Token;

    internal SceneGraph Graph { get; } = GameLoop.Current.Graph;

    /// <summary>Destroys this object at the end of the frame, or after some scaled seconds.</summary>
    public void Destroy(float afterSeconds = 0f) => Graph.Doom(this, Time.Now + afterSeconds);

    public abstract void DestroyNow();

    /// <summary>Sets of scene objects behave alike in every run with the same seed.</summary>
    public sealed override int GetHashCode() => InstanceId;

    private protected static void Fire(ref CancellationTokenSource? source)
    {
        var fired = source;
        source = null;
        if (fired is not null)
            Log.Guard(static each => each.Cancel(), fired);
    }

    private protected void MarkDestroyed()
    {
        IsDestroyed = true;
        Fire(ref _destroySource);
    }
}

public static class SceneObjectExtensions
{
    /// <summary>The one liveness test: false for null and for a destroyed object.</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? item) => item is { IsDestroyed: false };

    /// <summary>Null in place of a destroyed object, for use with <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNull<T>(this T? item) where T : SceneObject => item.Exists() ? item : null;
}
