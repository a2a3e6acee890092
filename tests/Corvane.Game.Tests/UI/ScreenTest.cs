namespace Corvane.Game.Tests.UI;

/// <summary>A game with the shipped content and only the managers of the screen framework, paused: none of it may need game time.</summary>
public abstract class ScreenTest : IDisposable
{
    protected ScreenTest()
    {
        Type[] wanted = [typeof(UIManager), typeof(ToastManager)];
        new Node().Add(new Managers([.. ManagerFactory.MANAGER_DEFINITIONS.Where(row => wanted.Contains(row.ManagerType))]));
        Game.Await(Managers.Get<ToastManager>().InitializeAsync());
        Time.Scale = 0;
    }

    protected GameDriver Game { get; } = GameDriver.Boot(Place.Empty);

    protected static UIManager Screens => Managers.Get<UIManager>();

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static Element OnScreen(Element element) => element.Also(_ => element.SetParent(Screens.Layer(eUIPosition.UI)));
}
