namespace Corvane.Game.Battle.CardScreens;

public abstract partial class CardDetailPanelBase
{
    private Label _panelTitleText = null!;
    private Box _titleBackground = null!;

    // A panel closes with the lobby's pitched click, by its close button or a tap beside it.
    protected sealed override Element Build()
    {
        var dialog = Dialog(Header(out _panelTitleText, out Button closeButton).With(out _titleBackground).ButtonClick(), BuildContent());
        closeButton.Clicked += Close;
        return dialog.OnTapOutside(Close).ButtonClick();
    }
}
