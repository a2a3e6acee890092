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

    /// <summary>Drops what an earlier account has seen here. The device's login, language and options stay.</summary>
    public static void ForgetEarlierPlayer()
    {
        foreach (string key in Prefs.Keys.Where(key => key.StartsWith(FirstUnlock.KeyPrefix, StringComparison.Ordinal)).ToList())
            Prefs.Delete(key);
        SetMarineFirstDragCompleted(false);
    }
}
