namespace Corvane.Game.Lobby.Tutorial;

/// <summary>What the tutorial remembers on this device.</summary>
public static class TutorialConstants
{
    private const string MarineFirstDragKey = "MarineFirstDragCompleted";

    public static bool IsMarineFirstDragCompleted() => Prefs.GetBool(MarineFirstDragKey);

    public static void SetMarineFirstDragCompleted(bool completed)
    {
        Prefs.SetBool(MarineFirstDragKey, completed);
        Prefs.Flush();
    }
}
