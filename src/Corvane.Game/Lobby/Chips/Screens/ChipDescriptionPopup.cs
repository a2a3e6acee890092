namespace Corvane.Game.Lobby.Chips;

/// <summary>A chip to look at, from a list of rewards or an offer.</summary>
public sealed partial class ChipDescriptionPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At<Chip>(0) is { } chip)
            _chipInfoDisplayComponent.Describe(chip);
    }

    public override PopupMotion Motion { get; } = PopupMotion.WindowFromNothing(0.3f, exitSeconds: 0.2f);
}
