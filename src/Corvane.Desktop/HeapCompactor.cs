using Corvane.Game.Core.Lifecycle;
using Corvane.Game.Core.SceneFlow;

namespace Corvane.Desktop;

/// <summary>
/// Gives back what a scene's load leaves behind: the scene before and the building of this one leave much garbage, large arrays among
/// it, which the collector would keep for a long time in a battle that allocates little. It is done once a load has finished, while
/// the loading screen still shows, and only in the window: a test that loads scenes by the hundred has no use for it.
/// </summary>
internal sealed class HeapCompactor
{
    private bool _wasLoading;

    public void AfterFrame()
    {
        bool isLoading = Managers.GetManager<SceneManager>() is { IsLoading: true };
        if (_wasLoading && !isLoading)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _wasLoading = isLoading;
    }
}
