namespace Corvane.Game.Modes.Ark;

/// <summary>The rewards that the season's stages give, each marked once its stage is cleared.</summary>
public sealed partial class ArkRewardListPopup : UIBase
{
    public const int SlotCount = 20;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        SetRewardList();
    }

    public void OnClickClose() => Close();

    public void SetRewardList()
    {
        if (Managers.GetManager<ArkManager>() is not { } ark)
        {
            RLog.LogError("[ArkRewardListPopup] ArkManager를 찾을 수 없습니다.");
            return;
        }

        // Without reward rows the slots stay as they stand.
        if (ark.GetArkStageRewardList() is not { Count: > 0 } rows)
            return;

        int last = ark.GetLastClearStage();
        int shown = Math.Min(_arkRewardSlots.Length, rows.Count);
        for (int i = 0; i < _arkRewardSlots.Length; i++)
        {
            _arkRewardSlots[i].Element.Active = i < shown;
            if (i < shown)
                _arkRewardSlots[i].Setup(rows[i].reqStage, last >= rows[i].reqStage, rows[i].currencyType, rows[i].amount);
        }
    }
}
