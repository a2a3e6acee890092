namespace Corvane.Game.Core.Pools;

/// <summary>The battle's pools, one for each template. It is bound in the container while a battle runs.</summary>
public interface IObjectPoolService
{
    /// <summary>The template's pool, which starts empty and grows without limit. Null for no template or the wrong component.</summary>
    IObjectPool<T>? GetPool<T>(Template? template) where T : Component;

    /// <summary>Brings the template's pool to this many idle objects, a few each frame.</summary>
    Task PrewarmPoolAsync<T>(Template? template, int prewarmCount) where T : Component;

    /// <summary>Takes back every object that is handed out.</summary>
    void ForceStopAllPooledObjects();
}
