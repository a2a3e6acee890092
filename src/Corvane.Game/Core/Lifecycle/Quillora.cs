namespace Corvane.Game.Core.Lifecycle;

/// <summary>The start hook: the first code of the game to run.</summary>
public static class Quillora
{
    private const int DefaultFrameRate = 60;

    /// <summary>Starts the game in the current loop: creates the root object and loads the title. A host calls it once.</summary>
    /// <param name="managers">A table to use in place of <see cref="ManagerFactory.MANAGER_DEFINITIONS"/>.</param>
    public static void Initialize(IReadOnlyList<ManagerDefinition>? managers = null)
    {
        CrashlyticsExceptionHandler.Initialize();
        App.TargetFrameRate = Prefs.GetInt("FPS", DefaultFrameRate);
        App.KeepScreenOn = true;
        App.VSyncCount = 0;
        foreach (string scene in (string[])[SceneNames.Title, SceneNames.Lobby, SceneNames.Game])
            Scenes.Register(scene, () => BuildScene(scene));

        new Node(nameof(Managers)).Add(new Managers(managers ?? ManagerFactory.MANAGER_DEFINITIONS));
        Scenes.Load(SceneNames.Title);
    }

    /// <summary>A scene is a camera and a copy of every template that a feature has registered beneath "Scenes/" and its name.</summary>
    private static void BuildScene(string scene)
    {
        new Node("Main Camera").Add(new Camera { BackgroundColor = Theme.Night });
        foreach (var template in Resources.LoadAll<Template>($"Scenes/{scene}"))
            template.Instantiate();
    }
}
