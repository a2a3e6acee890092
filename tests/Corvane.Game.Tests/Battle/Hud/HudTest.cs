using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Battle;

/// <summary>A battle with its screen, in which nothing happens by itself.</summary>
public abstract class HudTest
{
    private const int VeteranLevel = 20;

    protected static UIManager Screens => Managers.Get<UIManager>();
    protected static GameUI Hud => Screens.IsOpened<GameUI>()!;

    /// <summary>A player so far along that a stage's experience brings no level-up, whose gold would mix with the stage's.</summary>
    protected static GameDriver BootVeteran()
    {
        var game = GameDriver.Boot();
        var player = Managers.Get<PlayerDataManager>();
        while (player.CurrentLevel < VeteranLevel)
            Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.EXP, 10);
        return game;
    }

    protected internal static GameDriver StartSandbox(params EUnitType[] units)
    {
        var game = BootVeteran();

        // Until then the bunker is rescued from every fall.
        Managers.Get<StageUnlockManager>().UnlockStage(StageIds.First + 1);
        game.StartSandbox(units);
        return game;
    }

    protected static List<T> Listen<T>() where T : IMessage
    {
        var heard = new List<T>();
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<T>(heard, heard.Add);
        return heard;
    }
}
