/*
 * Decides which lobby badges of the dungeon modes and the Ark are lit, by asking the managers for
 * their present state and writing the answer to nodes named by path.
 * CheckDungeonChallengeAvailability is the gate for the dungeons: it clears them while the feature
 * is locked, and otherwise runs the check of each mode. The Ark checks, except the one for the
 * lobby entry, start from OpenArk, so a locked Ark, a closed season or missing save data puts
 * their badges out. CheckArkUpgradeAvailability also runs the gacha check, since both depend on
 * the Ark's currencies.
 */
namespace Corvane.Game.UI.RedDots;

// The dungeons and the Ark.
public sealed partial class RedDotManager
{
    /// <summary>
    /// Compared with the last cleared stage and inclusive: 6019 keeps the gold and gem draws dark,
    /// 6020 lets them light. Draws paid with keys ignore it.
    /// </summary>
    private const int FirstArkStageWithPaidDraws = 6020;

    /// <summary>The Ark's manager while a season can be played, else null.</summary>
    private static ArkManager? OpenArk =>
        IsUnlocked(EContentType.Dungeon_Ark) && Managers.GetManager<ArkManager>() is { } ark && ark.IsArkScheduleActive()
            && ark.GetSaveData() is not null ? ark : null;

    public void CheckDungeonChallengeAvailability()
    {
        if (!IsUnlocked(EContentType.Feature_Dungeon))
        {
            // The checks below are skipped on this path, so the badges have to be put out here or
            // they would keep the state of an earlier run.
            Clear("Lobby.Dungeon.Lucky", "Lobby.Dungeon.Horde", "Lobby.Dungeon.PunchKing", RedDotPaths.Dungeon);
            return;
        }

        CheckLuckyDungeonAvailability();
        CheckHordeDungeonAvailability();
        CheckHordeDungeonRewardAvailability();
        CheckPunchKingDungeonAvailability();
    }

    public void CheckLuckyDungeonAvailability()
    {
        // An entrance and the stamina for a stage are both needed, so one entrance with too little
        // stamina does not count. Without a wallet this is false, and only the daily grant can
        // still light the badge.
        bool canEnter = Wallet is { } wallet
            && wallet.GetCurrency(ECurrencyType.LuckyDungeonEntrance) >= 1
            && wallet.GetCurrency(ECurrencyType.Stamina) >= LuckyDungeonManager.STAGE_STAMINA_COST;
        SetRedDotActive(
            "Lobby.Dungeon.Lucky",
            IsUnlocked(EContentType.Feature_Dungeon)
                && (canEnter || Managers.GetManager<LuckyDungeonManager>()?.IsDailyGrantAvailable() == true));
    }

    public void CheckHordeDungeonAvailability()
    {
        var horde = Managers.GetManager<HordeDungeonManager>();
        // A challenge left or a lobby not yet visited today is enough. While the mode is locked
        // its battle pass badge goes out too, although that badge is set by the pass check, which
        // does not look at this lock.
        if (IsUnlocked(EContentType.Dungeon_Horde))
            SetRedDotActive("Lobby.Dungeon.Horde.Core", horde is not null && (horde.CurrentChallenges > 0 || !horde.IsLobbyVisitedToday));
        else
            Clear("Lobby.Dungeon.Horde.Core", "Lobby.Dungeon.Horde.BattlePass", "Lobby.Dungeon.Horde");
    }

    public void CheckHordeDungeonRewardAvailability()
    {
        var horde = Managers.GetManager<HordeDungeonManager>();
        // A locked mode or an absent manager gives false, so the badge is put out and not left as
        // it was. Rewards are counted for the current stage only.
        SetRedDotActive(
            "Lobby.Dungeon.Horde.Reward",
            IsUnlocked(EContentType.Dungeon_Horde) && horde is not null && horde.GetClaimableRewardIndices(horde.CurrentStageID).Count > 0);
    }

    public void CheckPunchKingDungeonAvailability()
    {
        var dungeon = Managers.GetManager<PunchKingDungeonManager>();
        // With no challenges left the badge still lights until the lobby has been visited that
        // day.
        SetRedDotActive(
            "Lobby.Dungeon.PunchKing",
            IsUnlocked(EContentType.Dungeon_PunchKing) && dungeon is not null && (dungeon.CurrentChallenges > 0 || !dungeon.IsLobbyVisitedToday()));
    }

    /// <summary>Only the attack upgrade has badges.</summary>
    public void CheckArkUpgradeAvailability()
    {
        // Kept apart from OpenArk, because a null there can mean a locked Ark, a closed season or
        // missing data, and the last step treats the locked case differently.
        bool isUnlocked = IsUnlocked(EContentType.Dungeon_Ark);
        var ark = OpenArk;
        // Gold and gems are tested apart because each has a badge of its own; the attack badge
        // joins the two, so gems alone light it together with the special one.
        bool forGold = ark is not null && CanAffordArkUpgrade(ark, isAtk: true, isPremium: false);
        bool forGems = ark is not null && CanAffordArkUpgrade(ark, isAtk: true, isPremium: true);
        SetRedDotActive("Lobby.Ark.AttackUpgrade", forGold || forGems);
        SetRedDotActive("Lobby.Ark.NormalUpgrade", forGold);
        SetRedDotActive("Lobby.Ark.SpecialUpgrade", forGems);
        // An open Ark whose season cannot be asked leaves its shop's badges to the shop's own check.
        if (!isUnlocked || ark is not null)
            CheckArkGachaAvailability();
    }

    /// <summary>Whether the Ark's gold, or its gems for the premium upgrade, pay the stat's next upgrade.</summary>
    public static bool CanAffordArkUpgrade(ArkManager ark, bool isAtk, bool isPremium) =>
        ark.GetCurrency(isPremium ? ECurrencyType.ArkGem : ECurrencyType.ArkGold) >= ark.GetUpgradeCost(isAtk, isPremium);

    public void CheckArkGachaAvailability()
    {
        var ark = OpenArk;
        bool CanDraw(int gacha, ECurrencyType currency) =>
            ark is not null && ark.GetCurrency(currency) >= ark.GetGachaCost(gacha, currency);

        // The comparison with a null stage is false, so a closed Ark counts as having no paid
        // draws.
        bool hasPaidDraws = ark?.GetLastClearStage() >= FirstArkStageWithPaidDraws;
        SetRedDotActive("Lobby.Ark.Shop.NormalGold", hasPaidDraws && CanDraw(1, ECurrencyType.ArkGold));
        // A key draw needs no cleared stage, only enough keys for the cost the Ark gives for that
        // gacha and currency.
        SetRedDotActive("Lobby.Ark.Shop.NormalKey", CanDraw(1, ECurrencyType.ArkRareGachaKey));
        SetRedDotActive("Lobby.Ark.Shop.SpecialGem", hasPaidDraws && CanDraw(2, ECurrencyType.ArkGem));
        SetRedDotActive("Lobby.Ark.Shop.SpecialKey", CanDraw(2, ECurrencyType.ArkEpicGachaKey));
    }

    /// <summary>
    /// Three things must hold: some stage was cleared, at least an hour has built up, and some
    /// reward amounts to 1 or more. An hour that yields only zero amounts leaves the badge dark.
    /// </summary>
    public void CheckArkPatrolRewardAvailability() => SetRedDotActive(
        "Lobby.Ark.Patrol",
        OpenArk is { } ark
            && ark.GetSaveData() is { maxClearedStage: > 0 }
            && ark.GetPatrolAccumulatedTime() >= PatrolWorthCollecting
            && ark.CalculatePatrolRewards().Values.Any(amount => amount >= 1));

    /// <summary>A reward the last season left lights the door whatever the schedule, but only while the Ark can be asked.</summary>
    public void CheckArkLobbyEntryAvailability() => SetRedDotActive(
        "Lobby.Ark.Entry",
        IsUnlocked(EContentType.Dungeon_Ark) && Managers.GetManager<ArkManager>() is { } ark
            && (Managers.GetManager<PlayerDataManager>()?.HasUnReceivedArkReward == true
                || ark.IsArkScheduleActive() && !ark.HasEnteredLobbyThisSeason()));
}
