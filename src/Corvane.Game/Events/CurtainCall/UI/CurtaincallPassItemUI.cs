/*
 * Shows one pass level and claims its free reward. Setup binds the data and hands the two paid
 * rewards to their own cells, the Gem track to cell 0 and the Iap track to cell 1; RefreshState
 * then redraws the level and free reward from the service, and the panel calls it again after
 * changes. TryClaim leads back to RefreshState once the claim is stored.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>One level of the pass: its place on the line of levels, its free reward and the cells of the two paid tracks.</summary>
public sealed partial class CurtaincallPassItemUI() : EventPassLevelItem(paidTracks: 2)
{
    private CurtainCallPassService? _passService;
    private CurtainCallPassDataSO? _data;
    private CurrencyManager? _currencyManager;

    /// <summary>
    /// 0 before Setup, which matches no scroll target, as the panel ignores targets below 1.
    /// </summary>
    public int Level => _data?.level ?? 0;

    public void Setup(CurtainCallPassService passService, CurtainCallPassDataSO data)
    {
        (_passService, _data) = (passService, data);
        _currencyManager = Managers.GetManager<CurrencyManager>();
        Node.Name = $"PassLevel{data.level}";
        _levelText.Text = data.level.ToString();
        FirstReward.Show(data.firstRewardType, data.firstRewardValue);
        PaidCell<CurtaincallPassRewardItemUI>(0).Setup(passService, data.level, data.secondRewardType, data.secondRewardValue, ECurtainCallPassTrack.Gem);
        PaidCell<CurtaincallPassRewardItemUI>(1).Setup(passService, data.level, data.thirdRewardType, data.thirdRewardValue, ECurtainCallPassTrack.Iap);
        RefreshState();
    }

    public void RefreshState()
    {
        if (_passService is not { } pass || _data is not { } data)
            return;

        bool canFree = pass.CanClaimReward(data.level, ECurtainCallPassTrack.Free);
        // Only the free track's state is read here; the paid cells got the service and their track
        // in Setup.
        pass.TryGetClaimState(data.level, out bool freeClaimed, out _, out _);
        ShowLevel(data.level, pass.GetProgress().CurrentLevel, pass.GetMaxLevel(), freeTappable: canFree, freeClaimable: canFree, freeClaimed: freeClaimed);
    }

    private void TryClaim(ECurtainCallPassTrack track)
    {
        if (_passService is not { } pass || _data is not { } data)
            return;

        EventPassClaim.ClaimAsync("CurtainCallPass", (out Dictionary<ECurrencyType, int> rewards) => pass.TryClaimReward(data.level, track, out rewards),
            stored: RefreshState).Detach();
    }
}
