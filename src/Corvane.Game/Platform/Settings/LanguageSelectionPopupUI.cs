namespace Corvane.Game.Platform.Settings;

/// <summary>Lists the languages. A change reloads the lobby, so that every screen is built anew.</summary>
public sealed partial class LanguageSelectionPopupUI : UIBase
{
    private const double SettleSeconds = 0.1;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    private static async Task ChangeLanguageAndRestartAsync(string code)
    {
        bool isChanged = await RLog.GuardAsync("[LanguageSelectionPopupUI] 언어 변경 실패: ", async () =>
        {
            Locales.Select(code);
            Prefs.SetString(LocalizationManager.SelectedLocaleKey, code);
            Prefs.Flush();
            await Wait.RealSeconds(SettleSeconds);

            var screens = Managers.Get<UIManager>();
            await screens.HideAllPopups();
            await screens.HideAllSubUI();
            await Managers.Get<SceneManager>().LoadLobbySceneAsync();
        });
        if (!isChanged)
            ToastManager.ShowToast("language_change_failed");
    }
}
