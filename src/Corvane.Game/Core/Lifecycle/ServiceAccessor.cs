using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Core.Lifecycle;

/// <summary>Reaches the service locator from anywhere, and the bare container while there is none.</summary>
public static class ServiceAccessor
{
    public static T? Get<T>() where T : class
    {
        if (MainInstaller.TryResolve(out IServiceLocator? locator))
            return locator.Get<T>();
        return MainInstaller.TryResolve(out T? service) ? service : null;
    }

    public static bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class =>
        MainInstaller.TryResolve(out IServiceLocator? locator) ? locator.TryGet(out service) : MainInstaller.TryResolve(out service);
}
