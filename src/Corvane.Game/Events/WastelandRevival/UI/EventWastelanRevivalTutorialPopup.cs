namespace Corvane.Game.Events.WastelandRevival;

/// <summary>How the wasteland tree grows: water, the boxes along the cycle, the golden fruit and where the water comes from.</summary>
public sealed partial class EventWastelanRevivalTutorialPopup : UIBase, IEventRelatedUI
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _closeButton.Clicked = Close;
    }
}
