namespace Corvane.Game.Modes.RaceTower;

/// <summary>Warns before a challenge that no rewarded clear is left today; it can keep quiet for the rest of the day.</summary>
public sealed partial class RaceTowerNoRewardWarningPopup : UIBase
{
    private EUnitRaceType _race = EUnitRaceType.Human;
    private Action? _onConfirm;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _onConfirm = null;
        _race = EUnitRaceType.Human;
        _dontShowToggle.IsOn = false;
        if (param.At<object>(0) is EUnitRaceType race)
            _race = race;
        _onConfirm = param.At<Action>(1);
    }

    private void OnConfirm()
    {
        if (_dontShowToggle.IsOn)
            Managers.GetManager<RaceTowerManager>()?.DismissNoRewardWarnToday(_race);
        UIManager.Hide<RaceTowerNoRewardWarningPopup>();
        _onConfirm?.Invoke();
    }

    private void OnCancel() => UIManager.Hide<RaceTowerNoRewardWarningPopup>();
}
