/*
 * Forwards its calls to one static Installer, so that all callers share the same bindings.
 */
using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Core.Lifecycle;

/// <summary>The process-wide dependency container, filled and emptied by <see cref="Managers"/>.</summary>
public static class MainInstaller
{
    private static readonly Installer _installer = new();

    public static void Bind<T>(T instance) where T : class => _installer.Bind(instance);

    public static bool TryResolve<T>([NotNullWhen(true)] out T? instance) where T : class => _installer.TryResolve(out instance);

    public static T Resolve<T>() where T : class => _installer.Resolve<T>();

    public static bool Clean<T>() where T : class => _installer.Clean<T>();

    public static bool CleanDispose<T>() where T : class, IDisposable
    {
        // Resolve throws when nothing is bound. Disposing comes before Clean, so the instance can
        // still be resolved while it shuts down, and it stays bound if Dispose throws.
        Resolve<T>().Dispose();
        return Clean<T>();
    }
}
