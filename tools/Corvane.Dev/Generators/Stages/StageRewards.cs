using static Corvane.Game.Lobby.Currency.ECurrencyType;

namespace Corvane.Dev.Generators;

/// <summary>What a stage pays: a guaranteed part, a part for each in-battle level, the drops of a clear, and its three boxes.</summary>
internal static class StageRewards
{
    private const int TutorialSteps = 2;
    private const int BeginnerSteps = 3;

    /// <summary>What the tutorial's upgrade costs. Both of its battles pay them, since the second can be lost early.</summary>
    private const int TurretUpgradeKits = 3;

    /// <summary>An elite stage's perfect clear pays a piece of one of the bunker skins, in turn.</summary>
    private static readonly ECurrencyType[] BunkerSkinPieces = [bunker_legendary_a, bunker_legendary_b, bunker_legendary_c, bunker_legendary_d];

    /// <summary>The first clears of the third to fifth normal stages pay pieces of a first hero, weapon and Turret skin.</summary>
    private static readonly ECurrencyType[] StarterSkinPieces = [marine_legendary_a, weapon_legendary_a, turret_legendary_a];

    private const int FirstSkinStage = 3;
    private const int StarterSkinPieceCount = 3;

    /// <summary>Every fifth normal stage's first clear, and the elite first clears before the bunker's, pay a skin box, in turn.</summary>
    private static readonly ECurrencyType[] SkinBoxes = [skinbox_marine_1, skinbox_weapon_1, skinbox_unit_1];

    private static readonly ECurrencyType[] EnhancementKits = [WeaponKit, ArmorKit, HelmetKit, ShoesKit, ShieldKit, CoreKit];

    public static void AddClearRewards(StageDataSO stage, StageRoster roster)
    {
        stage.minExpGain = GuaranteedExperience(roster);
        stage.minGoldGain = Guaranteed(Total(roster, StageCurves.Gold));
        stage.minKitGain = Guaranteed(Total(roster, StageCurves.Kits));
        stage.minBunkerUncommonGain = Guaranteed(Total(roster, StageCurves.BunkerMaterial));
        stage.clearEquipReward = Equipment(roster);
        stage.clearChipReward = Chip(roster);
        stage.equipDropAmount = stage.chipDorpAmount = roster.Step <= BeginnerSteps ? 1 : 2;
    }

    public static IEnumerable<StageExtraRewardDataSO> ExtraRewards(IEnumerable<StageRoster> rosters) => rosters
        .SelectMany(roster => LevelRewards(roster).Where(reward => reward.Amount > 0), (roster, reward) => (roster.StageID, reward))
        .Select((entry, index) => Spread(index + 1, entry.StageID, entry.reward.Kind, entry.reward.Amount));

    /// <summary>The tutorial spends the first stage's first box: a chip, a piece of equipment, and gold for a hero upgrade.</summary>
    public static StageRewardDataSO Boxes(StageRoster roster)
    {
        int gold = Total(roster, StageCurves.Gold) / 20 * 10;
        int kits = Total(roster, StageCurves.Kits) / 2;
        var key = roster.Number % 5 == 0 ? EpicGachaKey : RareGachaKey;
        var row = new StageRewardDataSO { stageID = roster.StageID };
        bool paysBunker = StageCurves.BunkerMaterial(roster.Step) > 0;
        Fill("firstClear", (Chip(roster), 1), (Equipment(roster), 1),
            roster.IsElite && paysBunker ? (BunkerEpic, BunkerBreakthroughs(roster)) : SkinReward(roster) ?? MinionReward(roster) ?? (Gold, gold));
        Fill("healthOverClear", (Gem, 20), (RandomKit, kits), paysBunker ? (BunkerRare, BunkerSkillMaterial(roster)) : (Gold, gold));
        Fill("perfectClear", (Gem, 40), (key, 1), roster.IsElite && paysBunker ? (BunkerSkinPieces[roster.Number % BunkerSkinPieces.Length], 1) : (MarineKit, kits));
        return row;

        void Fill(string box, params (ECurrencyType Kind, int Amount)[] slots)
        {
            NumberedColumns.Fill(row, box + "TreasureType{0}", slots.Select(slot => slot.Kind));
            NumberedColumns.Fill(row, box + "TreasureCount{0}", slots.Select(slot => slot.Amount));
        }
    }

    /// <summary>From this normal stage on, first clears without a skin pay recruiting tickets, random minion pieces and upgrade parts, in turn.</summary>
    private const int FirstMinionStage = 16;

    private static (ECurrencyType Kind, int Amount)? MinionReward(StageRoster roster) => roster switch
    {
        { IsElite: true } or { Number: < FirstMinionStage } => null,
        { Number: var number } when number % 3 == 0 => (MinionGachaCurrency, 2 + number / 20),
        { Number: var number } when number % 3 == 1 => (number >= 40 ? RandomMinionRarePiece : RandomMinionUncommonPiece, 5 + number / 10),
        { Number: var number } => (MinionUpgradeCurrency, 4 + number / 5),
    };

    private static (ECurrencyType Kind, int Amount)? SkinReward(StageRoster roster) => roster switch
    {
        { IsElite: true } => (SkinBoxes[roster.Number % SkinBoxes.Length], 1),
        { Number: >= FirstSkinStage and < FirstSkinStage + 3 } => (StarterSkinPieces[roster.Number - FirstSkinStage], StarterSkinPieceCount),
        { Number: var number } when number % 5 == 0 => (SkinBoxes[number / 5 % SkinBoxes.Length], 1),
        _ => null,
    };

    /// <summary>The bunker skills' material, from the stages that pay bunker material on.</summary>
    private static int BunkerSkillMaterial(StageRoster roster) => Math.Max(1, Total(roster, StageCurves.BunkerMaterial) / 3);

    /// <summary>Every tenth bunker level is a breakthrough; an elite stage's first clear pays for about one.</summary>
    private static int BunkerBreakthroughs(StageRoster roster) => 1 + roster.Step / 10;

    private static int Total(StageRoster roster, Func<int, double> curve) =>
        (int)Math.Round(curve(roster.Step) * (roster.IsElite ? StageCurves.EliteReward : 1));

    private static int Guaranteed(int total) => (int)Math.Round(total * StageCurves.GuaranteedShare);

    /// <summary>The tutorial counts on a level from each of the first two battles, however they end.</summary>
    private static int GuaranteedExperience(StageRoster roster)
    {
        int total = Total(roster, StageCurves.Experience);
        return roster.Step <= TutorialSteps ? total : Guaranteed(total);
    }

    private static int Earned(int total) => total - Guaranteed(total);

    private static ECurrencyType Chip(StageRoster roster) =>
        Enum.Parse<ECurrencyType>(roster.IsElite ? $"RandomChip1_{StageCurves.EquipmentTier(roster.Step)}" : $"RandomChip0_{roster.Step}");

    private static ECurrencyType Equipment(StageRoster roster)
    {
        int grade = roster.IsElite ? 2 : roster.Step <= BeginnerSteps ? 0 : 1;
        return Enum.Parse<ECurrencyType>($"RandomEquipment{grade}_{StageCurves.EquipmentTier(roster.Step)}");
    }

    private static (ECurrencyType Kind, int Amount)[] LevelRewards(StageRoster roster) =>
    [
        (EXP, Total(roster, StageCurves.Experience) - GuaranteedExperience(roster)),
        (Gold, Earned(Total(roster, StageCurves.Gold))),
        (RandomKit, Earned(Total(roster, StageCurves.Kits))),
        (BunkerUncommon, Earned(Total(roster, StageCurves.BunkerMaterial))),
        (EnhancementKits[roster.Number % EnhancementKits.Length], Total(roster, StageCurves.EnhancementKits)),
        (TurretKit, roster.Step <= TutorialSteps ? TurretUpgradeKits : 0),
    ];

    /// <summary>Evenly over the levels, in whole amounts that add up to the total.</summary>
    private static StageExtraRewardDataSO Spread(int index, int stageID, ECurrencyType kind, int total)
    {
        const int levels = LevelManager.MAX_LEVEL;
        var row = new StageExtraRewardDataSO { index = index, stageID = stageID, currencyType = kind };
        NumberedColumns.Fill(row, "level{0}Reward", Enumerable.Range(0, levels).Select(i => total * (i + 1) / levels - total * i / levels));
        return row;
    }
}
