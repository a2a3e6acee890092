/*
 * Lays out a spinner, which Opened keeps turning, and the text that SetMessage fills.
 */
namespace Corvane.Game.UI.Screens;

public sealed partial class ServerLoadingPopupUI
{
    private Element _loadingIndicator = null!;
    private Label _messageText = null!;

    protected override Element Build() => Overlay(Icon("ui/spinner", 220).As(out _loadingIndicator), Paragraph(out _messageText));
}
