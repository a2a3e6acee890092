using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Core.Lifecycle;

/// <summary>A table from an interface type to its one instance.</summary>
public interface IInstaller
{
    IInstaller Bind<T>(T instance) where T : class;

    bool TryResolve<T>([NotNullWhen(true)] out T? instance) where T : class;

    T Resolve<T>() where T : class;

    bool Clean<T>() where T : class;
}
