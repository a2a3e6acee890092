namespace Corvane.Game.Events.CurtainCall;

/// <summary>One level of the pass: its place on the line of levels, its free reward and the cells of the two paid tracks.</summary>
public sealed partial class CurtaincallPassItemUI : Widget
{
    private CurtainCallPassService? _passService;
    private CurtainCallPassDataSO? _data;
    private CurrencyManager? _currencyManager;
    private CurtaincallPassRewardItemUI? _premiumRewardItem;
    private CurtaincallPassRewardItemUI? _iapRewardItem;

    public int Level => _data?.level ?? 0;

    public void Setup(CurtainCallPassService passService, CurtainCallPassDataSO data)
    {
        (_passService, _data) = (passService, data);
        _currencyManager = Managers.GetManager<CurrencyManager>();
        Node.Name = $"PassLevel{data.level}";
        _levelText.Text = data.level.ToString();
        _firstReward.Show(data.firstRewardType, data.firstRewardValue);
        _layout.FirstRewardContainer.SetActive(CurtainCallPassService.HasRewardValue(data, ECurtainCallPassTrack.Free));
        _premiumRewardItem ??= Widget.Create<CurtaincallPassRewardItemUI>(_layout.SecondRewardContainer);
        _premiumRewardItem.Setup(passService, data.level, data.secondRewardType, data.secondRewardValue, ECurtainCallPassTrack.Gem);
        _iapRewardItem ??= Widget.Create<CurtaincallPassRewardItemUI>(_layout.ThirdRewardContainer);
        _iapRewardItem.Setup(passService, data.level, data.thirdRewardType, data.thirdRewardValue, ECurtainCallPassTrack.Iap);
        RefreshState();
    }

    public void RefreshState()
    {
        if (_passService is not { } pass || _data is not { } data)
            return;

        int current = pass.GetProgress().CurrentLevel;
        _gauge.Show(data.level, current, pass.GetMaxLevel());
        bool canFree = pass.CanClaimReward(data.level, ECurtainCallPassTrack.Free);
        pass.TryGetClaimState(data.level, out bool freeClaimed, out _, out _);
        _firstReward.Button.Interactable = canFree;
        _firstReward.ShowState(claimable: canFree, claimed: freeClaimed);
        _layout.LevelNotReachedOverlay.SetActive(current < data.level);
        _premiumRewardItem?.RefreshState();
        _iapRewardItem?.RefreshState();
    }

    private void TryClaim(ECurtainCallPassTrack track)
    {
        if (_passService is not { } pass || _data is not { } data)
            return;

        EventPassClaim.ClaimAsync("CurtainCallPass", (out Dictionary<ECurrencyType, int> rewards) => pass.TryClaimReward(data.level, track, out rewards),
            stored: RefreshState).Detach();
    }
}
