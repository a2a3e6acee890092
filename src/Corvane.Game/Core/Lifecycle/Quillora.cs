namespace Corvane.Game.Core.Lifecycle;

/// <summary>The start hook: the first code of the game to run.</summary>
public static class Quillora
{
    private const int DefaultFrameRate = 60;

    /// <summary>Starts the game in the current loop: creates the root object and loads the title. A host calls it once.</summary>
    public static void Initialize() => Initialize(ManagerFactory.MANAGER_DEFINITIONS);

    /// <summary>Starts the game with another manager table.</summary>
    public static void Initialize(IReadOnlyList<ManagerDefinition> definitions)
    {
        CrashlyticsExceptionHandler.Initialize();
        App.TargetFrameRate = Prefs.GetInt("FPS", DefaultFrameRate);
        Scenes.Register(SceneNames.Title, () => new Node(nameof(TitleFlow)).Add<TitleFlow>());
        Scenes.Register(SceneNames.Lobby, () => { });
        Scenes.Register(SceneNames.Game, () => { });

        new Node(nameof(Managers)).Add(new Managers(definitions));
        Scenes.Load(SceneNames.Title);
    }
}
