namespace Corvane.Game.Platform.Settings;

/// <summary>Lists the languages. A change reloads the lobby, so that every screen is built anew.</summary>
public sealed partial class LanguageSelectionPopupUI : UIBase
{
    private const double SettleSeconds = 0.1;
    private const double HideSeconds = 0.2;

    // A failed change says so in the same words in every language.
    private const string ChangeFailedText = "언어 변경에 실패했습니다.";

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Once the dimmer is in, the panel grows from nothing as it fades in; it shrinks away as the dimmer fades.</summary>
    public override PopupMotion Motion { get; } = new()
    {
        FromScale = 0, Duration = 0.3f, FadeDuration = 0.3f, DimmerDuration = 0.15f, DimmerEase = Ease.OutQuad, AfterDimmer = true,
        ExitDuration = 0.2f, ExitDimmerFades = true, InputAfterEntrance = true,
    };

    /// <summary>Marks the language in use on every opening; it cannot be chosen again.</summary>
    public override void Opened(object[] param)
    {
        base.Opened(param);
        foreach (var (code, button, mark) in _rows)
        {
            bool isCurrent = code == Locales.Selected;
            mark.Active = isCurrent;
            button.Interactable = !isCurrent;
        }
    }

    /// <summary>The back key does what a tap beside the list does.</summary>
    public override bool OnEscapePressed()
    {
        _backgroundButton.Click();
        return true;
    }

    private static async Task ChangeLanguageAndRestartAsync(string code)
    {
        bool isChanged = await RLog.GuardAsync("[LanguageSelectionPopupUI] 언어 변경 실패: ", async () =>
        {
            if (!Locales.Select(code))
            {
                RLog.LogError("[LanguageSelectionPopupUI] 로케일을 찾을 수 없습니다: " + code);
                return false;
            }

            Prefs.SetString(LocalizationManager.SelectedLocaleKey, code);
            Prefs.Flush();
            await Wait.RealSeconds(SettleSeconds);

            // The language is chosen and stored by now; a missing screen or scene manager only leaves its step out.
            if (Managers.GetManager<UIManager>() is { } screens)
            {
                screens.Hide<LanguageSelectionPopupUI>();
                await Wait.RealSeconds(HideSeconds);
                await screens.HideAllPopups();
                await screens.HideAllSubUI();
            }

            if (Managers.GetManager<SceneManager>() is { } scenes)
                await scenes.LoadLobbySceneAsync();
            return true;
        }, fallback: false);
        if (!isChanged)
            ToastManager.ShowToast(ChangeFailedText);
    }
}
