namespace Corvane.Dev.Autoplay;

/// <summary>
/// Brings a new account to where a player would be: it takes what each earlier normal stage and its first box pay, and spends it.
/// It goes through the managers, not the screens.
/// </summary>
public sealed class TypicalAccount(GameDriver game)
{
    /// <summary>A clear that opens the first box only.</summary>
    private const float ClearHealthPercent = 40;

    private static StageManager Stages => Managers.Get<StageManager>();

    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    /// <summary>Clears every normal stage before this one. For a stage of another map, as many as its number.</summary>
    public void AdvanceToStage(int stageID)
    {
        int cleared = StageIds.IsNormal(stageID) ? stageID - StageIds.First : stageID % 100;
        foreach (var stage in NormalStages().Take(cleared))
            Clear(stage);
        ReportBestClear();
    }

    /// <summary>Clears stage after stage, and the last one over again, until the player has this level.</summary>
    public void AdvanceToLevel(int level)
    {
        var stages = NormalStages();
        for (int i = 0; Player.CurrentLevel < level && Player.CanLevelUp(); i++)
            Clear(stages[Math.Min(i, stages.Count - 1)]);
        ReportBestClear();
    }

    /// <summary>Wears the best of the inventory and buys upgrades, a step of each kind in turn, until nothing is affordable.</summary>
    public void Spend()
    {
        WearEquipment();
        WearChips();
        while (SynthesizeChips())
            WearChips();
        while (UpgradeHero() | UpgradeUnits() | EnhanceEquipment())
            game.Frames(1);

        // A player taps away the news of the cards that the upgrades unlocked; from the title it would follow him into battle.
        // Several may wait their turn, one behind the other.
        var screens = Managers.Get<UIManager>();
        for (int shown = 0; shown < 20 && (shown == 0 || screens.IsOpened<CardUnlockPopupUI>() is not null); shown++)
        {
            game.Frames(1);
            screens.Hide<CardUnlockPopupUI>();
            game.Frames(1);
        }
    }

    /// <summary>The server ranks a player by the clears that battles report to it; the best one stands for all.</summary>
    private void ReportBestClear()
    {
        if (Player.GetHighestClearedNormalStageID() is var best and > 0)
            game.Await(ClearReport.SendStageClearAsync(best, []));
    }

    private static List<StageDataSO> NormalStages() => Stages.GetAllStageDataAsList().FindAll(stage => StageIds.IsNormal(stage.stageID));

    private static void Grant(ECurrencyType kind, int amount)
    {
        if (amount > 0)
            Managers.Get<CurrencyManager>().ModifyCurrency(kind, amount, out _);
    }

    private static void WearEquipment()
    {
        var gear = Managers.Get<EquipmentManager>();
        foreach (var piece in gear.Inventory.ToList().Where(gear.IsBetterThanEquipped))
            gear.EquipItem(piece);
    }

    private static void WearChips()
    {
        var chips = Managers.Get<ChipManager>();
        foreach (var chip in chips.ChipInventory.OrderByDescending(chip => chip.rarity).ToList())
        {
            int slot = Enumerable.Range(0, ChipManager.DEFAULT_SLOT_COUNT)
                .FirstOrDefault(index => chips.GetEquippedChip(chip.slotType, index) is not { } worn || worn.rarity < chip.rarity, -1);
            if (slot >= 0)
                chips.EquipChip(chip, slot);
        }
    }

    private static bool SynthesizeChips()
    {
        var chips = Managers.Get<ChipManager>();
        return chips.CheckCompositionAvailableChips() && chips.SetCompositionAvailableChipsDTO() > 0 && chips.ExecuteSynthesis().Count > 0;
    }

    private static bool UpgradeHero()
    {
        var hero = Managers.Get<HeroUpgradeManager>();
        int options = hero.CurrentRankData?.maxUpgradeCounts.Count ?? 0;
        return (hero.CanPromote && hero.CheckAndPromoteRank())
            || Enumerable.Range(0, options).Any(option =>
                hero.CanUpgradeOption(hero.CurrentRankID, option) && hero.UpgradeOption(hero.CurrentRankID, option));
    }

    private static bool UpgradeUnits()
    {
        var upgrades = Managers.Get<UnitUpgradeManager>();
        return UnitCatalog.Companions.Where(Managers.Get<ContentUnlockManager>().IsUnitUnlocked).OrderBy(upgrades.GetUnitLevel)
            .Any(unit => upgrades.CanUpgradeUnit(unit) && upgrades.UpgradeUnit(unit));
    }

    private bool EnhanceEquipment()
    {
        var gear = Managers.Get<EquipmentManager>();
        return gear.EquippedItems.Values.FirstOrDefault(gear.CheckAvailableEnhancementsType) is { } piece
            && game.Await(gear.EnhanceEquipmentAsync(piece.equipmentType, suppressEvent: true));
    }

    private void Clear(StageDataSO stage)
    {
        var box = GameTable.Rows<StageRewardDataSO>().FirstOrDefault(row => row.stageID == stage.stageID);
        if (box is not null && !Player.IsStageCleared(stage.stageID))
        {
            Grant(box.firstClearTreasureType1, box.firstClearTreasureCount1);
            Grant(box.firstClearTreasureType2, box.firstClearTreasureCount2);
            Grant(box.firstClearTreasureType3, box.firstClearTreasureCount3);
        }

        Player.IncrementStageAttemptCount(stage.stageID);
        Player.AddStageClearRecord(stage.stageID, ClearHealthPercent, isPerfectClear: false);
        Managers.Get<StageUnlockManager>().UnlockNextStage(stage.stageID);
        Grant(ECurrencyType.EXP, stage.minExpGain);
        Grant(ECurrencyType.Gold, stage.minGoldGain);
        Grant(ECurrencyType.RandomKit, stage.minKitGain);
        Grant(stage.clearEquipReward, stage.equipDropAmount);
        Grant(stage.clearChipReward, stage.chipDorpAmount);
        foreach (var (kind, amount) in Stages.GetAllExtraRewardsForLevel(stage.stageID, LevelManager.MAX_LEVEL, isStageCleared: true))
            Grant(kind, amount);
        Player.ClearPendingLevelUpRewards();
        Player.ClearPendingUnlockedUnits();
        Managers.Get<ContentUnlockManager>().CheckAndUnlockContentsByLevel();
        Spend();
    }
}
