/*
 * Builds one button for each entry of Languages.All and records it with its code and check mark in
 * _rows, which Opened walks to mark the current language and disable its button.
 */
namespace Corvane.Game.Platform.Settings;

public sealed partial class LanguageSelectionPopupUI
{
    private readonly List<(string Code, Button Button, Element Mark)> _rows = [];

    private Button _backgroundButton = null!;

    // The list has no close button: a tap beside it closes it without a sound, and so does the back key.
    protected override Element Build() =>
        Dialog([Header("select_language"), .. Languages.All.Select(LanguageButton)]).OnTapOutside(Close).TapOutsideRestartsExit().Silent()
            .Also(dialog => _backgroundButton = dialog.Require<DialogFrame>().Dimmer.Require<Button>());

    private Element LanguageButton((string Code, string Name) language)
    {
        var mark = Icon(Icons.Check).Pin(Anchor.Left, Theme.Gap);
        var element = Button(out Button button, Body(out _).Literal(language.Name), Tone.Secondary).Named(language.Code).Wide().Over(mark)
            .ButtonClick();
        // The confirmation popup takes exactly two arguments, the name and then the action, and
        // ignores any other count; the change runs only once the player confirms.
        button.Clicked += () =>
            UIManager.Show<LanguageChangeConfirmPopupUI>(
                language.Name, new Action(() => ChangeLanguageAndRestartAsync(language.Code).Detach()));
        _rows.Add((language.Code, button, mark));
        return element;
    }
}
