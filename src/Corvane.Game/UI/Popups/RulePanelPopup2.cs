namespace Corvane.Game.UI.Popups;

/// <summary>The rules of the two ranked dungeons, the Horde and the Punch King. Its texts are its own: it is opened without parameters.</summary>
public sealed partial class RulePanelPopup2 : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;
}
