namespace Corvane.Game.Platform.Settings;

public sealed partial class LanguageSelectionPopupUI
{
    private readonly List<(string Code, Button Button, Element Mark)> _rows = [];

    protected override Element Build() =>
        Dialog([Header("select_language", Close).Silent(), .. Languages.All.Select(LanguageButton)]).OnTapOutside(Close).Silent();

    private Element LanguageButton((string Code, string Name) language)
    {
        var mark = Icon(Icons.Check).Pin(Anchor.Left, Theme.Gap);
        var element = Button(out Button button, Body(out _).Literal(language.Name), Tone.Secondary).Named(language.Code).Wide().Over(mark)
            .ButtonClick();
        button.Clicked += () =>
            UIManager.Show<LanguageChangeConfirmPopupUI>(
                language.Name, new Action(() => ChangeLanguageAndRestartAsync(language.Code).Detach()));
        _rows.Add((language.Code, button, mark));
        return element;
    }
}
