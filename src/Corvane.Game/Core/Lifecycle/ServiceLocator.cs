/*
 * Resolves a service by type through TryGet, on which Get and Has both rest; only Get logs an
 * error when nothing is found.
 */
using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Core.Lifecycle;

/// <summary>Asks the dependency container first and the registry second.</summary>
public sealed class ServiceLocator(IManagerRegistry registry) : IServiceLocator
{
    private readonly IManagerRegistry _registry = registry ?? throw new ArgumentNullException(nameof(registry));

    public T? Get<T>() where T : class
    {
        if (!TryGet(out T? instance))
            RLog.LogError($"[ServiceLocator] {typeof(T).Name} 서비스를 찾을 수 없습니다.");
        return instance;
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? instance) where T : class
    {
        if (MainInstaller.TryResolve(out instance))
            return true;

        // The registry is keyed by concrete class, so an interface is found only if it was bound
        // in the container.
        instance = _registry.Get(typeof(T)) as T;
        return instance is not null;
    }

    public bool Has<T>() where T : class => TryGet<T>(out _);
}
