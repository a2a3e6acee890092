/*
 * Brings a freshly created loop to the place a run starts from, for Boot and Crash, and opens or
 * closes single screens by running frames until their tasks end.
 */
namespace Corvane.Dev.Driver;

// Short cuts through the game, for runs that are not about the way there.
public sealed partial class GameDriver
{
    /// <summary>Opens a screen and waits for its opening to end.</summary>
    public T Show<T>(params object?[] parameters) where T : UIBase
    {
        // ShowAsync starts before Await runs a frame, so the loop's context must already be
        // current for its continuations.
        OnLoop();
        return Await(Managers.Get<UIManager>().ShowAsync<T>(parameters), what: typeof(T).Name) ?? throw Failure($"{typeof(T).Name} did not open");
    }

    public void Hide(UIBase screen)
    {
        OnLoop();
        Await(Managers.Get<UIManager>().HideAsync(screen), what: $"{screen.GetType().Name} to close");
    }

    private void GoTo(Place place)
    {
        // Crash returns here when given no place.
        _place = place;
        if (place == Place.Empty)
            return;

        // The first read starts the backend and puts its address into the settings; after a
        // restart it gives the running one.
        _ = Backend;
        Quillora.Initialize();
        if (place >= Place.Title)
            AwaitTitle();
        if (place == Place.Lobby)
            EnterLobby();
        // Goes straight from the title, as StartBattle publishes the login itself.
        if (place == Place.Battle)
            StartBattle();
    }

    private void AwaitTitle()
    {
        var title = Scenes.Find<TitleFlow>()!;
        Until(() => title.IsWaitingForTap, what: "the title to ask for a tap");
    }

    private void EnterLobby()
    {
        LoginSuccessMessage.Publish();
        Await(Managers.Get<SceneManager>().LoadLobbySceneAsync(), what: "the lobby");
        // Returns only once neither screen is visible, even if the load's task ends sooner.
        Gone(nameof(LoadingUI));
        Gone(nameof(TutorialBlockerUI));
    }
}
