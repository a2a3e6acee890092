namespace Corvane.Game.Tests.Lobby;

/// <summary>The base of tests that play the lobby's screens by taps, on a new account.</summary>
public abstract class LobbyScreenTest : IDisposable
{
    protected LobbyScreenTest(BootOptions? options = null) => Game = GameDriver.Boot(Place.Lobby, options);

    protected GameDriver Game { get; }

    protected static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    protected static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void Give(ECurrencyType type, int amount) => Wallet.ModifyCurrency(type, amount);

    protected static void Unlock(EContentType content) => Managers.Get<ContentUnlockManager>().UnlockContent(content);

    protected static void Clear(int stageID, float health)
    {
        Player.AddClearedStage(stageID);
        Managers.Get<TreasureBoxManager>().UpdateTreasureBoxStatesByGameResult(stageID, health, isCleared: true);
        Managers.Get<StageUnlockManager>().UnlockNextStage(stageID);
        Player.SaveProgress();
    }

    /// <summary>Records from now on every sound asked for, the unscaled ones marked so.</summary>
    protected static List<string> ListenToSounds() => SoundLog.Listen();

    /// <summary>Taps each target in turn, and lets the screens settle after each.</summary>
    protected void Tap(params string[] targets)
    {
        foreach (string target in targets)
        {
            Game.Tap(target);
            Game.Wait(0.5);
        }
    }

    /// <summary>Closes by their close buttons, front first, the popups that a return to the lobby brings over the screen.</summary>
    protected void DismissOffersOver<TScreen>() where TScreen : UIBase
    {
        for (int i = 0; i < 10; i++, Game.Wait(1))
        {
            var front = Managers.Get<UIManager>().OpenScreens.LastOrDefault(screen => screen.uiPosition == eUIPosition.Popup && screen is not TScreen);
            if (front is null)
                return;

            Tap($"{front.GetType().Name}/CloseButton");
        }
    }
}
