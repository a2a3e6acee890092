namespace Corvane.Game.Platform.Settings;

/// <summary>Asks before the language changes. Opened with the language's name and what to do on a yes.</summary>
public sealed partial class LanguageChangeConfirmPopupUI : UIBase
{
    private Action? _onConfirm;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // Opened otherwise than with the name and the action, it keeps what it asked last.
        if (param.Length != 2)
            return;

        _languageText.Text = param.At(0, fallback: "");
        _onConfirm = param.At<Action>(1);
    }

    private void Confirm()
    {
        Close();
        _onConfirm?.Invoke();
    }
}
