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

    /// <summary>
    /// A first battle begins on a clean device: every stored preference goes, options and language included, and reads as its default
    /// until it is written again. Only the sign-in stays, without which the next start would log in to another account.
    /// </summary>
    public static void ForgetEarlierPlayer()
    {
        var signIn = AuthTokenHelper.SignInPreferenceKeys.Where(Prefs.Has).Select(key => (key, Prefs.GetString(key))).ToList();
        Prefs.DeleteAll();
        foreach (var (key, value) in signIn)
            Prefs.SetString(key, value);
    }
}
