/*
 * Corrects a table row in place, so that readers meet defined enum values and lists of matching
 * length. Repair picks the rules by the row's runtime type. Enum columns go through one of two
 * Define overloads, one silent and one that logs, while wave and stage rows go through Align,
 * which resizes their parallel lists. A list mismatch is both logged and sent as an analytics
 * event. No state is kept between calls, and a row of a type not listed in Repair passes
 * unchanged.
 */
using System.Runtime.CompilerServices;

namespace Corvane.Game.Data.Tables;

/// <summary>Makes the rows of served tables safe to use: the server may know values that this build does not.</summary>
internal static class RowParsers
{
    private const int DefaultEnemyCount = 1;
    private const float DefaultSpawnInterval = 1f;

    /// <summary>
    /// Changes the row itself and returns nothing, so it has to run before the row is shared with
    /// readers.
    /// </summary>
    public static void Repair(object row)
    {
        switch (row)
        {
            case CurrencyDataSO currency:
                Define(ref currency.currencyType, ECurrencyType.None);
                Define(ref currency.rarity, EChipRarityType.Common);
                break;
            case SkinDropDataSO drop:
                RepairSkinDrop(drop);
                break;
            case LuckyMinionPassDataSO pass:
                Define(ref pass.firstRewardType, ECurrencyType.None, "LuckyMinionPassDataSOParser", ("level", pass.level));
                Define(ref pass.secondRewardType, ECurrencyType.None, "LuckyMinionPassDataSOParser", ("level", pass.level));
                break;
            case LuckyMinionTableDataSO slot:
                Define(ref slot.rewardType, ECurrencyType.None, "LuckyMinionTableDataSOParser", ("index", slot.index));
                break;
            case EventPassQuestRow quest:
                // Both quest kinds share this case through their base type, so the tag in the log
                // is chosen by the concrete type.
                string parser = quest is LuckyMinionQuestDataSO ? "LuckyMinionQuestDataSOParser" : "LuckyRollQuestDataSOParser";
                Define(ref quest.condition, EDailyQuestCondition.None, parser, ("eventquestID", quest.eventquestID));
                break;
            case LuckyRollPackageDataSO package:
                Define(ref package.purchaseType, EPurchaseType.Free, "LuckyRollPackageDataSOParser", ("id", package.id));
                Define(ref package.costType, ECurrencyType.None, "LuckyRollPackageDataSOParser", ("id", package.id));
                Define(ref package.shopCycleType, EShopCycleType.Daily, "LuckyRollPackageDataSOParser", ("id", package.id));
                break;
            case JackpotPriceDataData price:
                Define(ref price.target, ETargetItemType.Currency);
                break;
            case JackpotTableData field:
                Define(ref field.target, ETargetItemType.Currency);
                Define(ref field.currencyType, ECurrencyType.None);
                break;
            case WaveDataData wave:
                ValidateAndFixWaveData(wave);
                break;
            case EnemyDataSO enemy:
                // The field initializers give "", but an explicit null in the JSON overwrites
                // them.
                enemy.attackSoundName ??= "";
                enemy.deathSoundName ??= "";
                break;
            case ArkStageDataSO stage:
                // The two groups are aligned separately, so one stage can produce two reports.
                ValidateEnemyLists(stage.stageID, "normal", stage.enemyIDs, stage.enemyCounts, stage.spawnIntervals);
                ValidateEnemyLists(stage.stageID, "elite", stage.eliteEnemyIDs, stage.eliteEnemyCounts, stage.eliteSpawnIntervals);
                break;
        }
    }

    private static void Define<T>(ref T value, T fallback) where T : struct, Enum
    {
        // JSON can put any number into an enum field, and such a value would match no named case
        // later on.
        if (!Enum.IsDefined(value))
            value = fallback;
    }

    /// <summary>
    /// The compiler fills column with the caller's argument text, so callers leave it out. For
    /// pass.firstRewardType the part after the last dot, firstRewardType, goes into the log.
    /// </summary>
    private static void Define<T>(
        ref T value, T fallback, string parser, (string Name, int Value) key, [CallerArgumentExpression(nameof(value))] string column = "")
        where T : struct, Enum
    {
        if (Enum.IsDefined(value))
            return;

        // Logged before the fallback is stored, since the D format has to print the number that
        // was received.
        RLog.LogError($"[{parser}] 유효하지 않은 {column.Split('.')[^1]}: {value:D} ({key.Name}={key.Value})");
        value = fallback;
    }

    private static void RepairSkinDrop(SkinDropDataSO drop)
    {
        Define(ref drop.skinboxType, ECurrencyType.None);
        RepairSkinSlot(ref drop.randomskin1, ref drop.weight1);
        RepairSkinSlot(ref drop.randomskin2, ref drop.weight2);
        RepairSkinSlot(ref drop.randomskin3, ref drop.weight3);
        RepairSkinSlot(ref drop.randomskin4, ref drop.weight4);
        RepairSkinSlot(ref drop.randomskin5, ref drop.weight5);
        RepairSkinSlot(ref drop.randomskin6, ref drop.weight6);
        RepairSkinSlot(ref drop.randomskin7, ref drop.weight7);
        RepairSkinSlot(ref drop.randomskin8, ref drop.weight8);
    }

    /// <summary>
    /// A weight of -5 becomes 0 and empties the slot. An undefined skin with weight 10 becomes None
    /// but keeps its 10, so the total of the weights is unchanged.
    /// </summary>
    private static void RepairSkinSlot(ref ECurrencyType skin, ref int weight)
    {
        weight = Math.Max(0, weight);
        if (weight == 0 || !Enum.IsDefined(skin))
            skin = ECurrencyType.None;
    }

    private static void ValidateAndFixWaveData(WaveDataData wave)
    {
        // Null means that nothing was changed. Otherwise the lists are already resized when the
        // log is written.
        if (Align(wave.enemyIDs, wave.enemyCounts, wave.spawnIntervals, "enemyCounts", "spawnIntervals") is not { } mismatch)
            return;

        RLog.LogError($"[WaveDataSOParser] 웨이브 데이터 리스트 크기 불일치 감지 및 수정 완료 - WaveID: {wave.waveID}, {mismatch.Details}");
        Report(new AnalyticsEventParams("wave_data_mismatch").WithParameter("wave_id", wave.waveID), mismatch);
    }

    private static void ValidateEnemyLists(int stageID, string listType, List<int> ids, List<int> counts, List<float> intervals)
    {
        if (Align(ids, counts, intervals, $"{listType}EnemyCounts", $"{listType}SpawnIntervals") is not { } mismatch)
            return;

        RLog.LogError($"[ArkStageDataSOParser] Ark 스테이지 데이터 리스트 크기 불일치 감지 및 수정 완료 - StageID: {stageID}, {mismatch.Details}");
        var report = new AnalyticsEventParams("ark_stage_data_mismatch").WithParameter("stage_id", stageID);
        Report(report.WithParameter("list_type", listType), mismatch);
    }

    /// <summary>Brings the counts and intervals to the length of the ids, and says how they differed, if they did.</summary>
    private static Mismatch? Align(List<int> ids, List<int> counts, List<float> intervals, string countsName, string intervalsName)
    {
        // The ids set the length, as only they say which enemies there are. With no ids the other
        // two lists are left as they are.
        int expected = ids.Count;
        if (expected == 0 || (counts.Count == expected && intervals.Count == expected))
            return null;

        string details = (counts.Count == expected ? "" : $"{countsName}: {counts.Count} (expected: {expected}), ")
            + (intervals.Count == expected ? "" : $"{intervalsName}: {intervals.Count} (expected: {expected})");
        // The old lengths must be captured before the resizing, which alters the same lists. With
        // 3 ids, counts of [5] become [5, 1, 1], and four intervals lose their last.
        var mismatch = new Mismatch(expected, counts.Count, intervals.Count, details);
        Resize(counts, expected, DefaultEnemyCount);
        Resize(intervals, expected, DefaultSpawnInterval);
        return mismatch;
    }

    private static void Resize<T>(List<T> list, int count, T filler)
    {
        // Cuts or fills at the end only, so the entries that remain still line up with their ids.
        // At equal length it adds nothing.
        if (list.Count > count)
            list.RemoveRange(count, list.Count - count);
        else
            list.AddRange(Enumerable.Repeat(filler, count - list.Count));
    }

    /// <summary>
    /// Adds the fields common to both events. The caller has already put in the event name and the
    /// row's own id.
    /// </summary>
    private static void Report(AnalyticsEventParams report, Mismatch mismatch) => AnalyticsEventLogger.LogEvent(report
        .WithParameter("enemy_ids_count", mismatch.Ids)
        .WithParameter("enemy_counts_count", mismatch.Counts)
        .WithParameter("spawn_intervals_count", mismatch.Intervals)
        .WithParameter("details", mismatch.Details)
        .FirebaseOnly());

    /// <summary>
    /// The lengths are those found before the repair.
    /// </summary>
    private sealed record Mismatch(int Ids, int Counts, int Intervals, string Details);
}
