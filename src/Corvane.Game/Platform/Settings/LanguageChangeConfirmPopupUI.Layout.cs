/*
 * Builds the dialog whose language label Opened fills in; the confirm button alone leads to
 * Confirm, while the header and a tap outside lead to Close.
 */
namespace Corvane.Game.Platform.Settings;

public sealed partial class LanguageChangeConfirmPopupUI
{
    private Label _languageText = null!;

    protected override Element Build() =>
        Dialog(
                Header("select_language", Close).Silent(),
                Well(Row(Icon(Icons.Globe), Title(out _languageText).Tinted(Theme.Accent)).Justify(Align.Center)),
                Paragraph("language_change_confirm"),
                Button("confirm", Confirm).ButtonClick())
            .OnTapOutside(Close).Silent();
}
