namespace Corvane.Game.Battle.Results;

/// <summary>Tells the server's rankings about a clear or a horde score. A report that fails is lost.</summary>
public static class ClearReport
{
    private static ServerManager Server => Managers.Get<ServerManager>();
    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();
    private static SkinManager Skins => Managers.Get<SkinManager>();
    private static CardManager Cards => Managers.Get<CardManager>();
    private static int PassType => Managers.Get<MembershipManager>().GetAppliedPassType();
    private static int Attack => (int)MathF.Round(Managers.Get<DamageCalculationManager>().BaseAttackPower);

    /// <summary>Sends nothing for a lost stage or a tower floor.</summary>
    public static Task SendClearDataToServerAsync(GameResultData result, GameModeType mode) =>
        RLog.GuardAsync("[ClearReport] 클리어 데이터 전송 중 오류: ", () => mode switch
        {
            GameModeType.RaceTower => Task.CompletedTask,
            _ when StageIds.IsHorde(result.StageID) => SendInfinityStageResultAsync(result.StageID),
            _ => result.IsCleared ? SendNormalStageResultAsync(result) : Task.CompletedTask,
        });

    private static Task SendNormalStageResultAsync(GameResultData result) => SendStageClearAsync(result.StageID, result.UnitStats.Keys);

    /// <summary>Tells the ranking that a normal stage was cleared, with the units that fought for it and the player as he is now.</summary>
    public static Task SendStageClearAsync(int stageID, IEnumerable<EUnitType> units) => Server.SendStageClearDataAsync(new StageClearData
    {
        profile_border = Player.EquippedFrameIndex,
        profile_icon = Player.EquippedIconIndex,
        stage_id = stageID,
        equip_weapon = Skins.EquippedWeaponSkinID,
        equip_body = Skins.EquippedHeroSkinID,
        atk = Attack,
        applied_pass_type = PassType,
        user_level = Player.CurrentLevel,
        units_info =
        [
            .. units
                .Select(kind => new UnitInfo { unit_type = (int)kind, unit_level = Cards.GetUnitSelectionCount(kind) })
                .Where(unit => unit.unit_level > 0),
        ],
        minions_info =
        [
            .. Managers.Get<MinionManager>().GetEquippedMinions().Select(minion => new MinionInfo
            {
                minion_id = minion.minionId,
                enhance_level = minion.level,
                minion_rarity = (int)minion.currentRarity,
                minion_rank = minion.currentRank,
            }),
        ],
    });

    private static async Task SendInfinityStageResultAsync(int stageID)
    {
        var horde = Managers.Get<HordeDungeonManager>();
        if (!horde.IsStagePlayableToday(stageID))
            return;

        var response = await Server.SendInfinityStageResultAsync(new InfinityStageResultData
        {
            profile_border = Player.EquippedFrameIndex,
            profile_icon = Player.EquippedIconIndex,
            applied_pass_type = PassType,
            equip_weapon = Skins.EquippedWeaponSkinID,
            equip_body = Skins.EquippedHeroSkinID,
            score = Managers.Get<GameStatisticsManager>().CalculateHordeDungeonScore(),
            atk = Attack,
        });
        if (response.Succeeded())
            horde.MarkPlayedThisWeek();
    }
}
