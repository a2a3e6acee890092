namespace Corvane.Game.Platform.Settings;

/// <summary>Lists the languages. A change reloads the lobby, so that every screen is built anew.</summary>
public sealed class LanguageSelectionPopupUI : UIBase
{
    private const double SettleSeconds = 0.1;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected override Element Build() =>
        Dialog([Header("select_language", Close), .. Languages.All.Select(LanguageButton)]).OnTapOutside(Close);

    private static Element LanguageButton((string Code, string Name) language)
    {
        bool isCurrent = language.Code == Locales.Selected;
        var mark = Icon(Icons.Check).Pin(Anchor.Left, Theme.Gap).Also(icon => icon.Active = isCurrent);
        var element = Button(out Button button, Body(out _).Literal(language.Name), Tone.Secondary).Named(language.Code).Wide().Over(mark);
        button.Interactable = !isCurrent;
        button.Clicked += () =>
            UIManager.Show<LanguageChangeConfirmPopupUI>(
                language.Name, new Action(() => ChangeLanguageAndRestartAsync(language.Code).Detach()));
        return element;
    }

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
