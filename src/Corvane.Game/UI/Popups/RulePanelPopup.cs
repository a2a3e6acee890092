namespace Corvane.Game.UI.Popups;

/// <summary>
/// A dungeon's rules. Opened with up to four texts: the dungeon's title and description, then the rules' title and
/// description.
/// </summary>
public sealed partial class RulePanelPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        Label[] labels = [_dungeonTitleText, _dungeonDescriptionText, _ruleTitleText, _ruleDescriptionText];
        foreach (var (label, given) in labels.Zip(param))
        {
            if (given is string text)
                label.Text = text;
        }
    }
}
