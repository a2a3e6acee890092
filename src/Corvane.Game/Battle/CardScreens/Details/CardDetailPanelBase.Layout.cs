namespace Corvane.Game.Battle.CardScreens;

public abstract partial class CardDetailPanelBase
{
    private Label _panelTitleText = null!;
    private Box _titleBackground = null!;

    protected sealed override Element Build()
    {
        var dialog = Dialog(Header(out _panelTitleText, out Button closeButton).With(out _titleBackground), BuildContent());
        closeButton.Clicked += Close;
        return dialog.OnTapOutside(Close);
    }
}
