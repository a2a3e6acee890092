namespace Corvane.Game.Platform.Settings;

/// <summary>Asks before the language changes. Opened with the language's name and what to do on a yes.</summary>
public sealed class LanguageChangeConfirmPopupUI : UIBase
{
    private Label _languageText = null!;
    private Action? _onConfirm;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _languageText.Text = param.At(0, fallback: "");
        _onConfirm = param.At<Action>(1);
    }

    protected override Element Build() =>
        Dialog(
                Header("select_language", Close),
                Well(Row(Icon(Icons.Globe), Title(out _languageText).Tinted(Theme.Accent)).Justify(Align.Center)),
                Paragraph("language_change_confirm"),
                Button("confirm", Confirm))
            .OnTapOutside(Close);

    private void Confirm()
    {
        Close();
        _onConfirm?.Invoke();
    }
}
