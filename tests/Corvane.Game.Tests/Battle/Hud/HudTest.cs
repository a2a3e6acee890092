namespace Corvane.Game.Tests.Battle;

/// <summary>A battle with its screen, in which nothing happens by itself.</summary>
public abstract class HudTest
{
    protected static UIManager Screens => Managers.Get<UIManager>();
    protected static GameUI Hud => Screens.IsOpened<GameUI>()!;

    protected static GameDriver StartSandbox(params EUnitType[] units)
    {
        var game = GameDriver.Boot();
        game.StartSandbox(units);
        return game;
    }

    protected static string Text(string key, params object[] arguments) => $"\"{Loc.Text(key, arguments)}\"";

    protected static List<T> Listen<T>() where T : IMessage
    {
        var heard = new List<T>();
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<T>(heard, heard.Add);
        return heard;
    }
}
