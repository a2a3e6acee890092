namespace Corvane.Game.Platform.Settings;

public sealed partial class LanguageSelectionPopupUI
{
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
}
