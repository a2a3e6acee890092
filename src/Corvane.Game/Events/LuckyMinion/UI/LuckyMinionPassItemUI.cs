namespace Corvane.Game.Events.LuckyMinion;

/// <summary>One level of the lucky minion pass: its place on the line of levels and its free and premium rewards.</summary>
public sealed partial class LuckyMinionPassItemUI : Widget, IEventPassItem
{
    private LuckyMinionPassService? _passService;
    private LuckyMinionPassDataSO? _data;

    public int Level => _data?.level ?? 0;

    public bool IsTopFillShown => _gauge.TopFill.Active;

    public bool IsBottomFillShown => _gauge.BottomFill.Active;

    public void Setup(LuckyMinionPassService passService, LuckyMinionPassDataSO data)
    {
        (_passService, _data) = (passService, data);
        Node.Name = $"PassLevel{data.level}";
        _levelText.Text = NumberText.Count(data.level);
        _free.Show(data.firstRewardType, data.firstRewardValue);
        _premium.Show(data.secondRewardType, data.secondRewardValue);
        RefreshState();
    }

    public void RefreshState()
    {
        if (_passService is not { } pass || _data is not { } data)
            return;

        _gauge.Show(data.level, pass.GetCurrentLevel(), pass.GetMaxLevel());
        pass.TryGetClaimState(data.level, out bool freeClaimed, out bool premiumClaimed);
        _free.ShowState(claimable: pass.CanClaimReward(data.level, isPremium: false), claimed: freeClaimed);
        _premium.ShowState(claimable: pass.CanClaimReward(data.level, isPremium: true), claimed: premiumClaimed);
        _premium.ShowLocked(!pass.IsPremiumUnlocked());
    }

    private void TryClaim(bool isPremium)
    {
        if (_passService is not { } pass || _data is not { } data)
            return;

        if (!pass.CanClaimReward(data.level, isPremium))
        {
            var (type, value) = isPremium ? (data.secondRewardType, data.secondRewardValue) : (data.firstRewardType, data.firstRewardValue);
            if (type != ECurrencyType.None && value > 0)
                ItemDisplayComponent.OpenDetailPopup(type, value);
            return;
        }

        EventPassClaim.ClaimAsync("LuckyMinionPass", (out Dictionary<ECurrencyType, int> rewards) => pass.TryClaimReward(data.level, isPremium, out rewards),
            stored: () =>
            {
                RefreshState();
                AudioUtils.PlaySFXUnscaled("VictoryResult").Detach();
            }).Detach();
    }
}
