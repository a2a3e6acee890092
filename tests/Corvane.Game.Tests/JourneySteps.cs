using Corvane.Desktop.Services;

namespace Corvane.Game.Tests;

/// <summary>The small steps that the journeys take again and again: a player's taps and waits, and time passing.</summary>
public static class JourneySteps
{
    /// <summary>Boots into the lobby and readies it there. A set-up that fails closes the game, so that the next test can boot.</summary>
    public static GameDriver BootLobby(Action<GameDriver> ready)
    {
        var game = GameDriver.Boot(Place.Lobby);
        try
        {
            ready(game);
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>The driver's target for what the key reads in the chosen language.</summary>
    public static string Visible(string key, params object[] args) => $"\"{Loc.Text(key, args)}\"";

    /// <summary>The driver's target for the currency's name as the player reads it.</summary>
    public static string NameOf(ECurrencyType type) => Visible(Managers.Get<CurrencyManager>().GetCurrencyData(type)!.currencyName);

    /// <summary>The game's clock moves on in one long frame, as for a device that slept, and the server's with it, which runs on it.</summary>
    public static void PassTime(this GameDriver game, TimeSpan span)
    {
        game.Frames(1, span.TotalSeconds);
        game.Wait(1.1);
    }

    /// <summary>
    /// The warnings logged while the step runs. A run fails on any error log, and every error goes to the crash reports, so what is
    /// no fault of the game's is a warning.
    /// </summary>
    public static List<string> WarningsOf(Action step)
    {
        List<string> warnings = [];
        void Note(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning)
                warnings.Add(entry.Message);
        }

        Log.Written += Note;
        try
        {
            step();
        }
        finally
        {
            Log.Written -= Note;
        }
        return warnings;
    }

    /// <summary>Opens the screen, taps its buy button and confirms in the store's dialog; the game crashes at once and starts twice.</summary>
    public static void CrashRightAfterBuying<TScreen>(this GameDriver game, string buyButton) where TScreen : UIBase
    {
        game.Show<TScreen>();
        game.Tap(buyButton);
        game.Until(nameof(StoreDialog));
        game.Tap("Buy");
        game.Crash();
        game.Wait(3);
        game.Restart();
        game.Wait(3);
    }
}
