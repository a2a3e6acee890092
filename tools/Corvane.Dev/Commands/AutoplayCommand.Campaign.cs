/*
 * Plays a new account through the normal stages until the requested one is cleared, then adds the
 * totals to the closing JSON line. CampaignBot makes the decisions and keeps the list of battles;
 * a callback prints each battle as progress. The game stays open until the report is written,
 * because the level is read from its managers.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Corvane.Dev.Autoplay;

namespace Corvane.Dev.Commands;

internal sealed partial class AutoplayCommand
{
    private void PlayCampaign(DevRun run, int stageNumber)
    {
        using var game = run.Boot(Place.Title, newPlayer: true);
        // Stage numbers count from 1, so N = 1 gives StageIds.First itself.
        int lastStageID = StageIds.First - 1 + stageNumber;
        if (!StageIds.IsNormal(lastStageID) || !Managers.Get<StageManager>().HasStageData(lastStageID))
            throw new DriverException($"the campaign has no stage {stageNumber}");

        var watch = Stopwatch.StartNew();
        var bot = new CampaignBot(game) { Spends = !run.Line.GetValue(_noUpgrades), OnBattle = battle => run.Progress(Describe(battle)) };
        run.Attempt(Name, () => bot.PlayUntilCleared(lastStageID));
        Report(run.Result, bot, watch.Elapsed);
    }

    /// <summary>
    /// BaseHealthPercentage already runs to 100 and is printed as it is, while LowestHealth is a
    /// fraction: 0.42 shows as 42 %.
    /// </summary>
    private static string Describe(CampaignBattle battle)
    {
        var outcome = battle.Outcome;
        string end = battle.IsWon
            ? $"clear, bunker {outcome.Result.BaseHealthPercentage:0} %, at worst {outcome.LowestHealth:P0}"
            : $"defeat in wave {outcome.Result.CompletedWaves}";
        return $"{battle.StageID}  level {battle.Level,2}  attack {battle.Attack,5}  "
            + $"{outcome.GameSeconds,3:0} s  crowd {outcome.Crowd,2:0}  {end}";
    }

    private static void Report(JsonObject line, CampaignBot bot, TimeSpan wallTime)
    {
        var wins = bot.Battles.Where(battle => battle.IsWon).ToList();
        line["battles"] = bot.Battles.Count;
        line["defeats"] = bot.Battles.Count - wins.Count;
        line["wins_with_damage"] = wins.Count(battle => battle.Outcome.LowestHealth < 1);
        line["level"] = Managers.Get<PlayerDataManager>().CurrentLevel;
        line["game_hours"] = Math.Round(bot.Elapsed.TotalHours, 1);
        // The cast drops the fraction, so 12.9 becomes 12; without a rest the value is null.
        line["first_rest_minutes"] = (int?)bot.FirstRest?.TotalMinutes;
        line["wall_seconds"] = Math.Round(wallTime.TotalSeconds);
    }
}
