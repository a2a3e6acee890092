/*
 * Maps each interface type to one instance in _bindings. Bind and Clean change the table and
 * advance Managers.LookupVersion along with it, while TryResolve and Resolve only read.
 */
using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Core.Lifecycle;

/// <summary>The dependency container. It constructs nothing, and finds an instance only under the interface it was bound to.</summary>
public sealed class Installer : IInstaller
{
    private readonly Dictionary<Type, object> _bindings = [];

    public IInstaller Bind<T>(T instance) where T : class
    {
        if (!typeof(T).IsInterface)
            throw new ArgumentException($"Cannot bind {instance} because {typeof(T)} is not an interface");

        // Add throws if the interface is already bound, so replacing an instance takes a Clean
        // first, and a failed Bind leaves the version as it was.
        _bindings.Add(typeof(T), instance);
        Managers.LookupVersion++;
        return this;
    }

    public bool TryResolve<T>([NotNullWhen(true)] out T? instance) where T : class
    {
        bool isBound = _bindings.TryGetValue(typeof(T), out object? bound);
        instance = (T?)bound;
        return isBound;
    }

    public T Resolve<T>() where T : class =>
        TryResolve(out T? instance) ? instance : throw new ArgumentException($"The type {typeof(T)} is not binded");

    public bool Clean<T>() where T : class
    {
        Managers.LookupVersion++;
        return _bindings.Remove(typeof(T));
    }
}
