/*
 * Turns earned XP into levels on a pass's progress record, using the level table that GetTable
 * returns for it. AddBattlePassXP is the common way in: it changes the record in place, raises the
 * level event and then the XP event, and starts a save without waiting for it.
 * OnPlayerLevelChanged feeds the level pass through it, and the minion pass first has its amount
 * cut to a daily limit. The Ark pass turns off to SyncArkPassWithClears, which sets XP and level
 * from the last cleared stage instead of adding.
 */
namespace Corvane.Game.Lobby.Passes;

// How passes gain XP and what level it reaches. The Ark pass follows the Ark stages cleared instead.
public sealed partial class BattlePassManager
{
    public const int MINION_BATTLEPASS_DAILY_LIMIT_BALANCE_ID = 15;

    private const int Unlimited = int.MaxValue;

    public void AddBattlePassXP(string battlePassTypeID, int xpAmount)
    {
        if (!IsInitialized || xpAmount < 1 || GetBattlePassProgress(battlePassTypeID) is not { } pass)
            return;
        if (battlePassTypeID == ArkPassID)
        {
            // The amount is ignored here: a positive one only prompts a recount from the stages.
            SyncArkPassWithClears();
            return;
        }

        if (IsBattlePassExpired(pass))
            return;
        if (battlePassTypeID == MinionPassID)
        {
            // At the top level the request is dropped before the daily limit can count it.
            if (pass.currentLevel >= GetMaxLevel(MinionPassID))
                return;
            xpAmount = ApplyMinionBattlePassDailyLimit(pass, xpAmount);
            if (xpAmount < 1)
                return;
        }

        int oldLevel = pass.currentLevel;
        // The sum is made in long and capped, so a total near int.MaxValue stops there instead of
        // wrapping to a negative one.
        pass.currentXP = (int)Math.Min(int.MaxValue, (long)pass.currentXP + xpAmount);
        int newLevel = CalculateLevel(battlePassTypeID, pass.currentXP);
        // A gain never lowers the level, and a jump from 2 to 5 raises one event, with 5.
        if (newLevel > oldLevel)
        {
            pass.currentLevel = newLevel;
            RaiseLevelUp(battlePassTypeID, newLevel);
        }

        RaiseXPChanged(pass);
        SaveBattlePassDataAsync().Detach();
    }

    public int CalculateLevel(string battlePassTypeID, int totalXP) => GetTable(battlePassTypeID)?.CalculateLevel(totalXP) ?? 1;

    public int GetMaxLevel(string battlePassTypeID) => GetTable(battlePassTypeID)?.MaxLevel ?? 1;

    public int GetNextLevelXP(string battlePassTypeID, int currentLevel) => GetTable(battlePassTypeID)?.GetNextLevelXP(currentLevel) ?? 0;

    /// <summary>The level pass XP that belongs to a player level: the sum of its rows up to that level.</summary>
    public int CalculateCumulativeXPForPlayerLevel(string battlePassTypeID, int playerLevel) =>
        battlePassTypeID == LevelPassID && GetTable(LevelPassID) is { } table
            ? table.Levels.Where(row => row.PlayerLevel <= playerLevel).Sum(row => row.Xp)
            : 0;

    public void OnPlayerLevelChanged(PlayerLevelChangedData eventData)
    {
        if (!IsInitialized || GetBattlePassProgress(LevelPassID) is null || eventData.NewLevel - eventData.OldLevel < 1
            || GetTable(LevelPassID) is not { } table)
            return;

        // Going from level 4 to 7 adds the rows for 5, 6 and 7; a level without a row adds
        // nothing.
        int sum = 0;
        for (int level = eventData.OldLevel + 1; level <= eventData.NewLevel; level++)
            sum += table.Levels.FirstOrDefault(row => row.PlayerLevel == level)?.Xp ?? 0;
        if (sum > 0)
            AddBattlePassXP(LevelPassID, sum);
    }

    public int GetMinionBattlePassDailyXPLimit() => (int)(Managers.GetManager<BalanceValueManager>()?.GetValue(MINION_BATTLEPASS_DAILY_LIMIT_BALANCE_ID) ?? 0);

    public int GetMinionBattlePassDailyEarnedXP()
    {
        if (GetBattlePassProgress(MinionPassID) is not { } pass)
            return 0;
        CheckMinionBattlePassDailyReset(pass);
        return pass.dailyEarnedXP;
    }

    public int GetMinionBattlePassRemainingDailyXP()
    {
        int limit = GetMinionBattlePassDailyXPLimit();
        return limit < 1 ? Unlimited : Math.Max(0, limit - GetMinionBattlePassDailyEarnedXP());
    }

    /// <summary>The part of a request that today's limit allows, which it counts.</summary>
    public int ApplyMinionBattlePassDailyLimit(BattlePassProgressSaveData battlePass, int requestedXP)
    {
        // The reset comes first, or yesterday's count would use up today's limit.
        CheckMinionBattlePassDailyReset(battlePass);
        int limit = GetMinionBattlePassDailyXPLimit();
        if (limit < 1)
            return requestedXP;

        // With a limit of 500 and 450 earned, a request for 80 grants 50, and the next one gets 0.
        int remaining = limit - battlePass.dailyEarnedXP;
        if (remaining < 1)
            return 0;
        int granted = Math.Min(requestedXP, remaining);
        battlePass.dailyEarnedXP += granted;
        return granted;
    }

    public void CheckMinionBattlePassDailyReset(BattlePassProgressSaveData battlePass)
    {
        if (Managers.GetManager<ServerTimeManager>() is not { IsServerTimeSynced: true } server)
            return;

        // The UTC mark matters: DateTimeOffset would take an unspecified time as local and shift
        // the stored stamp.
        var now = DateTime.SpecifyKind(server.NowUnscaled, DateTimeKind.Utc);
        if (now.Date > DateTimeOffset.FromUnixTimeSeconds(battlePass.lastDailyResetTime).UtcDateTime.Date)
            (battlePass.dailyEarnedXP, battlePass.lastDailyResetTime) = (0, new DateTimeOffset(now).ToUnixTimeSeconds());
    }

    /// <summary>The Ark pass level that a cleared stage reaches; 0 when not even the first.</summary>
    public int GetArkPassLevelForStage(int lastClearedStage)
    {
        if (GetTable(ArkPassID) is not { Levels.Count: > 0 } table)
            return lastClearedStage;

        int level = 0;
        foreach (var row in table.Levels)
        {
            // A row's XP is the stage it asks for, or its level number when it has none. The walk
            // stops at the first row out of reach, so rows must rise by stage: with 5, 10 and 15,
            // stage 12 gives level 2.
            if (Math.Max(1, row.Xp >= 1 ? row.Xp : row.Level) > lastClearedStage)
                break;
            level = row.Level;
        }

        return level;
    }

    /// <summary>Brings the Ark pass in line with the Ark stages cleared; its level may also go down.</summary>
    public void SyncArkPassWithClears()
    {
        if (GetBattlePassProgress(ArkPassID) is not { } pass || Ark is not { } ark)
            return;

        int stage = Math.Max(1, ark.GetLastClearStage());
        // The inner Max keeps the upper bound at 1 or more, since Math.Clamp throws when the
        // bounds cross.
        int level = Math.Clamp(GetArkPassLevelForStage(stage), 1, Math.Max(1, GetMaxLevel(ArkPassID)));
        int oldXP = pass.currentXP;
        pass.currentXP = stage;
        bool levelChanged = level != pass.currentLevel;
        if (levelChanged)
        {
            pass.currentLevel = level;
            RaiseLevelUp(ArkPassID, level);
        }

        if (stage != oldXP || levelChanged)
        {
            RaiseXPChanged(pass);
            SaveBattlePassDataAsync().Detach();
        }

        Managers.GetManager<RedDotManager>()?.CheckArkPassRewardAvailability();
    }
}
