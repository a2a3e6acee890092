namespace Corvane.Game.UI.RedDots;

// Rewards that wait to be claimed, mail and quests.
public sealed partial class RedDotManager
{
    private const int NewbieTrainingDays = 7;

    private static readonly TimeSpan PatrolWorthCollecting = TimeSpan.FromHours(1);

    /// <summary>The free-reward manager answers with a message for each reward.</summary>
    public void CheckFreeRewardAvailability() => Managers.GetManager<FreeRewardManager>()?.CheckAvailableFreeRewards();

    public void CheckSupplyStaminaAvailable()
    {
        if (Managers.GetManager<StaminaManager>() is { } stamina)
            SetRedDotActive("Stamina", stamina.GetAvailableSupplyStaminaBundleCount() > 0);
    }

    public void CheckTreasureBoxAvailability()
    {
        if (Managers.GetManager<TreasureBoxManager>() is { } boxes)
            SetEach([EStageType.Normal, EStageType.Elite], type => $"Lobby.TreasureBox.{type}",
                type => boxes.GetStageWithAvailableRewards(type, false) != -1);
    }

    public void CheckPatrolRewardAvailability() => SetRedDotActive(
        "Lobby.Patrol",
        IsUnlocked(EContentType.Feature_Patrol) && Managers.GetManager<PatrolManager>()?.GetAccumulatedTime() >= PatrolWorthCollecting);

    public void CheckRankingLikeAvailability()
    {
        if (Managers.GetManager<RankingManager>() is { } ranking)
            SetRedDotActive("Lobby.Ranking", !ranking.GetClaimedDailyLikeReward());
    }

    public void CheckDailyQuestRewardAvailability()
    {
        if (Managers.GetManager<DailyQuestManager>() is { } quests)
            SetRedDotActive("Lobby.Quest.Daily", quests.GetAllQuestProgress().Any(quest => quest.isCompleted && !quest.isRewardClaimed));
    }

    /// <summary>Lit only while a quest is active: after the last one there is nothing to claim.</summary>
    public void CheckGuideQuestCompletion()
    {
        if (Managers.GetManager<GuideQuestManager>() is { } guide)
            SetRedDotActive("Lobby.Quest.Guide", guide.CanClaimCurrentQuestReward);
    }

    public void CheckNewbieTrainingRewardAvailability()
    {
        if (Managers.GetManager<NewbieTrainingManager>() is not { } training)
        {
            Clear([.. Enumerable.Range(1, NewbieTrainingDays).Select(day => $"Lobby.NewbieTraining.Day{day}")]);
            return;
        }

        bool IsClaimable(NewbieTrainingDataSO quest) =>
            training.GetQuestProgress(quest.index) is { isCompleted: true, isRewardClaimed: false };
        bool IsUnclaimed(NewbieTrainingRewardDataSO milestone) =>
            !training.IsMilestoneClaimed(milestone.index, 0)
                || (training.IsPremiumUnlocked && !training.IsMilestoneClaimed(milestone.index, 1));

        SetEach(
            Enumerable.Range(1, NewbieTrainingDays),
            day => $"Lobby.NewbieTraining.Day{day}",
            day => day <= training.GetCurrentEventDay() && training.GetQuestsByDay(day).Any(IsClaimable));
        SetRedDotActive(
            "Lobby.NewbieTraining.Milestone",
            training.AllMilestones.Any(milestone => milestone.requiredPoints <= training.TotalPassExp && IsUnclaimed(milestone)));
    }

    /// <summary>The message comes both for a reward that is ready and for one just claimed, so the manager is asked which it is.</summary>
    /// <remarks>
    /// The shops' daily gems are the shops' own free items, with badges of their own, and no screen claims them as free rewards:
    /// their nodes end cleared after every message, as the badge's lighting step followed by its clearing step leaves them, so
    /// that no badge lights what the player cannot take.
    /// </remarks>
    private void CheckFreeReward(EFreeRewardId reward)
    {
        string? nodeID = reward switch
        {
            EFreeRewardId.FirstPurchaseBenefit when Managers.GetManager<PlayerDataManager>()?.PurchaseIAPCount >= 1 => "Lobby.FirstBenefit",
            EFreeRewardId.ShopDailyDailyFreeGem => "Lobby.Shop.Daily.DailyGem",
            EFreeRewardId.ShopTimeDailyFreeGem1 => "Lobby.Shop.Limited.DailyGem1",
            EFreeRewardId.ShopTimeDailyFreeGem2 => "Lobby.Shop.Limited.DailyGem2",
            EFreeRewardId.ShopTimeDailyFreeGem3 => "Lobby.Shop.Limited.DailyGem3",
            _ => null,
        };
        if (nodeID is not null)
            SetRedDotActive(nodeID, reward == EFreeRewardId.FirstPurchaseBenefit
                && Managers.GetManager<FreeRewardManager>()?.CanClaim(reward) == true);
    }

    /// <summary>One mail was opened; only the server knows whether others still wait.</summary>
    private async Task CheckUnreadMailAsync()
    {
        if (Managers.GetManager<ServerManager>() is { } server
            && await server.HasUnreadMailAsync() is { hasError: false, data: { } mail })
            SetRedDotActive("Setting.Mail", mail.hasUnreadMail);
    }
}
