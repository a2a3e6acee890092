namespace Corvane.Game.Modes.RaceTower;

/// <summary>Covers the battle while the tower goes on by itself; a touch anywhere hands control back.</summary>
public sealed partial class RaceTowerFastAutoProgressUI : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Navigator;

    private void OnTouched() => Managers.GetManager<RaceTowerManager>()?.ExitFastAutoProgress();
}
