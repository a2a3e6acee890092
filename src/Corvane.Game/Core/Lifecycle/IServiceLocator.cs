using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Core.Lifecycle;

/// <summary>Finds a service by the interface it is bound to, or a manager by its exact class.</summary>
public interface IServiceLocator
{
    /// <summary>As <see cref="TryGet"/>, but a miss is logged.</summary>
    T? Get<T>() where T : class;

    bool TryGet<T>([NotNullWhen(true)] out T? instance) where T : class;

    bool Has<T>() where T : class;
}
