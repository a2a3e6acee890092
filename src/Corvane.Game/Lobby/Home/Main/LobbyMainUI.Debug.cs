/*
 * Gives developers a key and a row of buttons that open screens, hand out currency and delete
 * player data. The key reads the debug setting at each check, but the buttons read it only when
 * the row is built.
 */
namespace Corvane.Game.Lobby.Home;

// Short cuts for developers. They exist only with the debug setting on.
public sealed partial class LobbyMainUI
{
    private const int DebugAmount = 100;
    private const int DebugGold = 5000;

    private static void CheckDebugKey()
    {
        if (AppSettings.Current.Debug && Input.KeyPressed(Key.A))
            UIManager.Show<EventShowcasePopup>(EAcquisitionRouteType.LuckyMinion);
    }

    /// <summary>
    /// With the setting off, an empty hidden row takes the buttons' place, so Build always has an
    /// element to lay out.
    /// </summary>
    private static Element DebugButtons() => !AppSettings.Current.Debug
        ? Row().Hidden()
        : Row(
            IconButton(Icons.Gift, OnTestAddKitButtonClicked).ButtonClick(),
            IconButton(Icons.Calendar, OnTestBattlePassButtonClicked).ButtonClick(),
            IconButton(Icons.Ticket, OnTestBattlePassButton2Clicked).ButtonClick(),
            IconButton(Icons.Trash, OnDeleteDataClicked, Tone.Danger).ButtonClick());

    private static void OnTestAddKitButtonClicked()
    {
        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
            return;

        // The kit is drawn as a number and cast back, so the enum's values from ArchonKit to
        // MarineKit must stay an unbroken run of kits.
        wallet.ModifyCurrency((ECurrencyType)Rng.Range((int)ECurrencyType.ArchonKit, (int)ECurrencyType.MarineKit + 1), DebugAmount);
        wallet.ModifyCurrency(ECurrencyType.Gold, DebugGold);
        wallet.ModifyCurrency(ECurrencyType.Stamina, DebugAmount);
        wallet.ModifyCurrency(ECurrencyType.Gem, DebugAmount);
        wallet.ModifyCurrency(ECurrencyType.EXP, DebugAmount);
    }

    // The single-pass screens, which the pass window's tabs otherwise stand for.
    private static void OnTestBattlePassButtonClicked() => UIManager.Show<DailyBattlePassUI>();

    private static void OnTestBattlePassButton2Clicked() => UIManager.Show<LevelBattlePassUI>();

    private static void OnDeleteDataClicked()
    {
        // The request is not awaited: the local preferences are cleared without waiting for its
        // outcome.
        LobbyService.RequestDeletePlayerDataAsync().Detach();
        Prefs.DeleteAll();
    }
}
