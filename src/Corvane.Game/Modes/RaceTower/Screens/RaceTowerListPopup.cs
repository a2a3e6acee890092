namespace Corvane.Game.Modes.RaceTower;

/// <summary>A towers' popup that lists what the tower manager holds, and lists it anew after each grant that it shows.</summary>
public abstract class RaceTowerListPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Null outside the towers' lobby, where the popup lists nothing.</summary>
    protected RaceTowerManager? Manager { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        Manager = Managers.GetManager<RaceTowerManager>();
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        Relist();
    }

    protected abstract void Relist();

    /// <summary>Shows what was granted under the title, and lists again if the popup is still there.</summary>
    protected void PresentGrant(IReadOnlyDictionary<ECurrencyType, int> rewards, string titleKey)
    {
        RewardClaimPopupUI.Present(rewards, Loc.Text(titleKey));
        if (this.Exists())
            Relist();
    }
}
