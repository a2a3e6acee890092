/*
 * Lists the towers' achievements in order of urgency and claims them singly or all at once.
 * BuildList takes the goals from the manager's AchieveService, sorts them by GetSortPriority and
 * fills one row per goal. A tap on a row's button travels through ClaimClicked to ClaimAsync, and
 * the rewards the service answers with go to PresentGrant.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>The towers' achievements: what can be claimed first, then the selected tower's open goals, the others, and the claimed.</summary>
public sealed partial class RaceTowerAchievePopup : RaceTowerListPopup
{
    private const string RewardTitle = "race_tower_achieve_reward_title";

    protected override void OnCreated()
    {
        base.OnCreated();
        // A row hands over its own Data at the tap, so the handler need not know the achievement
        // when it is attached.
        _rows.Created = row => row.ClaimClicked = OnClaimClicked;
    }

    public override void Opened(object[] param)
    {
        _title.SetKey("race_tower_achieve_title");
        base.Opened(param);
    }

    protected override void Relist() => BuildList();

    /// <summary>
    /// Lower sorts first. With Human selected, an open Human goal gets 1, an open Machine goal 2
    /// and a claimed Human goal 3, because the claimed test comes before the race test.
    /// </summary>
    public static int GetSortPriority(RaceTowerAchieveService service, RaceTowerAchieveDataSO achieve, EUnitRaceType selected) =>
        service.CanClaim(achieve) ? 0
        : service.IsClaimed(achieve) ? 3
        : achieve.raceType == selected ? 1
        : 2;

    public void BuildList()
    {
        // Without the service the list is emptied and the button disabled, so no earlier goals
        // stay on show.
        if (Manager?.AchieveService is not { } service)
        {
            _rows.Clear();
            _claimAllButton.Interactable = false;
            return;
        }

        var selected = Manager.SelectedRaceType;
        // OrderBy is stable, so goals of equal priority keep the service's order.
        var rows = service.GetAllAchieves().OrderBy(achieve => GetSortPriority(service, achieve, selected)).ToList();
        _rows.Show(rows, (row, achieve) => row.Setup(achieve, service.GetCurrentStage(achieve), service.IsClaimed(achieve)));
        _rows.Scroll.Offset = 0;
        _claimAllButton.Interactable = service.HasAnyClaimable();
    }

    private void OnClaimClicked(RaceTowerAchieveDataSO achieve) => ClaimAsync(achieve).Detach();

    private async Task ClaimAsync(RaceTowerAchieveDataSO achieve)
    {
        // A null answer from the service presents nothing.
        if (Manager?.AchieveService is { } service && await service.ClaimAsync(achieve) is { } rewards)
            PresentGrant(rewards, RewardTitle);
    }

    private void OnClaimAll() => ClaimAllAsync().Detach();

    private async Task ClaimAllAsync()
    {
        // An empty result counts as nothing claimed here, unlike in the single claim, where only
        // null does.
        if (Manager?.AchieveService is { } service && await service.ClaimAllAsync() is { Count: > 0 } rewards)
            PresentGrant(rewards, RewardTitle);
    }

    private void ClosePopup() => UIManager.Hide<RaceTowerAchievePopup>();
}

/// <summary>One achievement: the goal, its reward and progress, and the claim.</summary>
public sealed partial class RaceTowerAchieveItemUI : Widget
{
    public RaceTowerAchieveDataSO? Data { get; private set; }

    public Action<RaceTowerAchieveDataSO>? ClaimClicked { get; set; }

    public void Setup(RaceTowerAchieveDataSO data, int currentStage, bool isClaimed)
    {
        Data = data;
        Node.Name = $"Goal{data.id}";
        int target = RaceTowerUtility.GetStageNumber(data.requireStage);
        // Progress is capped at the goal: for stage 10020, a tower at 10007 shows 7/20 and one at
        // 10025 shows 20/20.
        int shown = Math.Min(RaceTowerUtility.GetStageNumber(currentStage), target);
        string tower = data.raceType == EUnitRaceType.None ? Loc.Text("race_tower_all_towers") : Loc.Text(RaceTowerUtility.GetRaceNameKey(data.raceType));
        _conditionText.SetKey("race_tower_achieve_desc", tower, target);
        _nameText.SetKey(data.achievementName);
        _reward.SetupItem(data.currencyType, data.rewardAmount);
        _progress.MinValue = 0;
        // At least 1, so that a target of 0 does not leave the bar with an empty range.
        _progress.MaxValue = Math.Max(1, target);
        _progress.Value = shown;
        // Compares the raw stage ids, not the capped floor numbers; it swaps the progress text for
        // the check mark and, while unclaimed, reveals the button.
        bool reached = currentStage >= data.requireStage;
        _checkMark.SetActive(reached);
        _progressText.SetVisible(!reached);
        _progressText.Text = $"{shown}/{target}";
        _claimButton.Element.SetActive(!isClaimed && reached);
        _claimedOverlay.SetActive(isClaimed);
    }

    private void OnClaim()
    {
        if (Data is { } data)
            ClaimClicked?.Invoke(data);
    }
}
