namespace Corvane.Game.Lobby.Tutorial;

/// <summary>Reports the numbered steps by which analytics follow new players.</summary>
public static class TutorialFunnel
{
    public static void Log(int step) =>
        new AnalyticsEventParams($"tutorial_{step:D2}").WithAirbridgeAction("tutorial").WithServerEnabled().Log();
}
