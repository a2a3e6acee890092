using System.Globalization;

namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// One level of the lucky minion pass: its place on the line of levels, the experience that reaches it, its free reward and the
/// cell of its premium reward.
/// </summary>
public sealed partial class LuckyMinionPassItemUI() : EventPassLevelItem(paidTracks: 1), IEventPassItem
{
    private LuckyMinionPassService? _passService;
    private LuckyMinionPassDataSO? _data;

    public int Level => _data?.level ?? 0;

    /// <summary>The experience that reaches the level, as the row writes it.</summary>
    public string ExperienceText => _levelText.Text;

    public void Setup(LuckyMinionPassService passService, LuckyMinionPassDataSO data)
    {
        (_passService, _data) = (passService, data);
        Node.Name = $"PassLevel{data.level}";
        _levelNumberText.Text = data.level.ToString(CultureInfo.InvariantCulture);
        _levelText.Text = data.battlePassLevelXP.ToString(CultureInfo.InvariantCulture);
        _levelText.Element.SetActive(data.battlePassLevelXP > 0);
        FirstReward.Show(data.firstRewardType, data.firstRewardValue);
        PaidCell<LuckyMinionPassRewardItemUI>(0).Setup(passService, data.level, data.secondRewardType, data.secondRewardValue, isPremium: true);
        RefreshState();
    }

    public void RefreshState()
    {
        if (_passService is not { } pass || _data is not { } data)
            return;

        pass.TryGetClaimState(data.level, out bool freeClaimed, out _);
        ShowLevel(data.level, pass.GetCurrentLevel(), pass.GetMaxLevel(),
            freeTappable: !freeClaimed, freeClaimable: pass.CanClaimReward(data.level, isPremium: false), freeClaimed: freeClaimed);
    }

    // A free reward that waits is claimed; any other tells about its prize.
    private void OnClickFreeClaim()
    {
        if (_passService is not { } pass || _data is not { } data)
            return;

        if (!pass.CanClaimReward(data.level, isPremium: false))
        {
            ItemDisplayComponent.OpenDetailPopup(data.firstRewardType, data.firstRewardValue);
            return;
        }

        EventPassClaim.ClaimAsync("LuckyMinionPass", (out Dictionary<ECurrencyType, int> rewards) => pass.TryClaimReward(data.level, false, out rewards),
            stored: RefreshState).Detach();
    }
}
