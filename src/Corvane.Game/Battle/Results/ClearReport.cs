/*
 * Gathers what the rankings need from the managers at the moment of sending and hands it to
 * ServerManager. SendClearDataToServerAsync takes a whole result, drops those that aren't ranked,
 * and inside a logging guard picks the horde or the normal message. SendStageClearAsync goes
 * straight to the normal message with a stage and its units; it has no guard, so an exception
 * there reaches its caller. The class keeps no state: level, skins, attack and pass are read as
 * the message is built, not as they stood when the battle began.
 */
namespace Corvane.Game.Battle.Results;

/// <summary>Tells the server's rankings about a clear or a horde score. A report that fails is lost.</summary>
public static class ClearReport
{
    /// <summary>
    /// Looked up at each use; without the manager the profile fields and the level are sent as 0.
    /// </summary>
    private static PlayerDataManager? Player => Managers.GetManager<PlayerDataManager>();
    private static int PassType => Managers.GetManager<MembershipManager>()?.GetAppliedPassType() ?? 0;

    /// <summary>Sends nothing for a lost stage or a tower floor; a horde stage is scored whether won or lost.</summary>
    public static Task SendClearDataToServerAsync(GameResultData? result, GameModeType mode)
    {
        // A null result doesn't match the pattern and so goes on to be logged below. A lost normal
        // stage stops here, while a lost horde stage passes.
        if (mode == GameModeType.RaceTower || result is { IsCleared: false } && !StageIds.IsHorde(result.StageID))
            return Task.CompletedTask;

        return RLog.GuardAsync("[GameResultUI] 클리어 데이터 전송 중 오류: ", async () =>
        {
            // All three managers are required before the kind of stage is known, although only the
            // horde score reads the statistics.
            if (Managers.GetManager<ServerManager>() is not { } server
                || Managers.GetManager<DamageCalculationManager>() is not { } damage
                || Managers.GetManager<GameStatisticsManager>() is not { } statistics)
            {
                RLog.LogError("[GameResultUI] 필요한 매니저를 찾을 수 없습니다.");
                return;
            }

            if (result is null)
            {
                RLog.LogError("[GameResultUI] 결과 데이터가 없습니다.");
                return;
            }

            // The normal message takes its units from the keys of UnitStats, so a unit without an
            // entry there isn't reported.
            if (StageIds.IsHorde(result.StageID))
                await SendInfinityStageResultAsync(server, damage, statistics, result.StageID);
            else
                await SendNormalStageResultAsync(server, damage, result.StageID, result.UnitStats.Keys);
        });
    }

    /// <summary>Tells the ranking that a normal stage was cleared, with the units that fought for it and the player as he is now.</summary>
    public static Task SendStageClearAsync(int stageID, IEnumerable<EUnitType> units) =>
        Managers.GetManager<ServerManager>() is { } server && Managers.GetManager<DamageCalculationManager>() is { } damage
            ? SendNormalStageResultAsync(server, damage, stageID, units)
            : Task.CompletedTask;

    private static async Task SendNormalStageResultAsync(
        ServerManager server, DamageCalculationManager damage, int stageID, IEnumerable<EUnitType> units)
    {
        // The cards give each unit its level, so without them nothing is sent. The frame, icon,
        // pass, level and minions have fallbacks instead.
        if (Managers.GetManager<CardManager>() is not { } cards)
        {
            RLog.LogError("[GameResultUI] CardManager를 찾을 수 없습니다.");
            return;
        }

        if (Managers.GetManager<SkinManager>() is not { } skins)
        {
            RLog.LogError("[GameResultUI] SkinManager를 찾을 수 없습니다.");
            return;
        }

        // A unit's level is its selection count among the cards, and units at 0 are left out: with
        // counts of 3 and 0, one entry of level 3 is sent. Without a MinionManager the minion list
        // is empty.
        await server.SendStageClearDataAsync(new StageClearData
        {
            profile_border = Player?.EquippedFrameIndex ?? 0,
            profile_icon = Player?.EquippedIconIndex ?? 0,
            stage_id = stageID,
            equip_weapon = skins.EquippedWeaponSkinID,
            equip_body = skins.EquippedHeroSkinID,
            atk = Attack(damage),
            applied_pass_type = PassType,
            user_level = Player?.CurrentLevel ?? 0,
            units_info =
            [
                .. units
                    .Select(kind => new UnitInfo { unit_type = (int)kind, unit_level = cards.GetUnitSelectionCount(kind) })
                    .Where(unit => unit.unit_level > 0),
            ],
            minions_info =
            [
                .. (Managers.GetManager<MinionManager>()?.GetEquippedMinions() ?? []).Select(minion => new MinionInfo
                {
                    minion_id = minion.minionId,
                    enhance_level = minion.level,
                    minion_rarity = (int)minion.currentRarity,
                    minion_rank = minion.currentRank,
                }),
            ],
        });
    }

    // Only today's horde stage is scored.
    private static async Task SendInfinityStageResultAsync(
        ServerManager server, DamageCalculationManager damage, GameStatisticsManager statistics, int stageID)
    {
        // A stage that isn't playable today ends here without a log entry, and the week isn't
        // marked as played.
        if (Managers.GetManager<HordeDungeonManager>() is not { } horde || !horde.IsStagePlayableToday(stageID))
            return;

        if (Managers.GetManager<SkinManager>() is not { } skins)
        {
            RLog.LogError("[GameResultUI] SkinManager를 찾을 수 없습니다.");
            return;
        }

        // The score is calculated here and not taken from the result, so the statistics must still
        // hold the battle when this runs.
        var response = await server.SendInfinityStageResultAsync(new InfinityStageResultData
        {
            profile_border = Player?.EquippedFrameIndex ?? 0,
            profile_icon = Player?.EquippedIconIndex ?? 0,
            applied_pass_type = PassType,
            equip_weapon = skins.EquippedWeaponSkinID,
            equip_body = skins.EquippedHeroSkinID,
            score = statistics.CalculateHordeDungeonScore(),
            atk = Attack(damage),
        });
        // The week counts as played only after the server has accepted the score; a response that
        // didn't succeed leaves it unmarked.
        if (response.Succeeded())
            Managers.GetManager<HordeDungeonManager>()?.MarkPlayedThisWeek();
    }

    // Halves go to the even neighbour.
    private static int Attack(DamageCalculationManager damage) => (int)MathF.Round(damage.BaseAttackPower);
}
