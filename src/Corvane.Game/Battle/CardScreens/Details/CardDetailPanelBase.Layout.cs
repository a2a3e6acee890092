namespace Corvane.Game.Battle.CardScreens;

public abstract partial class CardDetailPanelBase
{
    private Label _panelTitleText = null!;
    private Box _titleBackground = null!;
    private Button _backgroundButton = null!;

    // A panel has no close button: a tap beside it closes it, with the lobby's pitched click, and clicks again while it leaves.
    protected sealed override Element Build()
    {
        var dialog = Dialog(Header(out _panelTitleText).With(out _titleBackground), BuildContent()).OnTapOutside(Close).ButtonClick()
            .LiveWhileLeaving();
        _backgroundButton = dialog.Require<DialogFrame>().Dimmer.Require<Button>();
        _titleBackground.Enabled = HasTitleBackground;
        if (LaidOutTitleKey is { } title)
            _panelTitleText.SetKey(title);
        return dialog;
    }
}
