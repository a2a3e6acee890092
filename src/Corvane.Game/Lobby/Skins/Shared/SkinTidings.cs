namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// What the hero, weapon, unit and bunker skins tell of a change (their events, which screens redraw on, their bus messages, the
/// first-unlock mark and its badge). An unlock or a rank-up is a grant: it is told once the server holds it, and never when the
/// server refused it, so that nothing shows a skin that the player does not have. A change made outside a grant is told at once.
/// </summary>
public static class SkinTidings
{
    /// <summary>Tells of the change once the grant that makes it is stored; at once outside a grant.</summary>
    public static void Tell(Action tell) => SaveGrant.WhenStored(tell);

    /// <summary>
    /// Tells of an unlock once it is stored: <paramref name="raise"/> first, then the first skin of its kind marks itself new and
    /// <paramref name="recheck"/> lights its badge. The badge is a nicety: a failure there leaves the unlock standing, and is logged
    /// after <paramref name="tag"/>, or passed over without one.
    /// </summary>
    public static void TellUnlocked(string? tag, Action raise, FirstUnlock? first, Action<RedDotManager> recheck) => Tell(() =>
    {
        raise();
        if (first is not { } mark)
            return;

        try
        {
            if (mark.MarkUnlocked() && Managers.GetManager<RedDotManager>() is { } dots)
                recheck(dots);
        }
        catch (Exception error) when (tag is not null)
        {
            RLog.LogError($"{tag} {error.Message}");
        }
        catch (Exception)
        {
            // A skin kind without a tag lets the failure pass unlogged.
        }
    });
}
