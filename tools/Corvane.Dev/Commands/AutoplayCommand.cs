/*
 * Lets a bot play a single stage, one battle of a mode, or a whole campaign, depending on which
 * option is given. The first two prepare an account in a freshly booted game and meet in Fight,
 * which plays the battle, takes pictures and fills the closing JSON line. The campaign takes its
 * own path and does not use Fight. Managers are reached through static lookups, so they are read
 * only while the booted game is open.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Text.Json.Nodes;
using Corvane.Dev.Autoplay;

namespace Corvane.Dev.Commands;

internal sealed partial class AutoplayCommand : DevCommand
{
    private const float SecondsBetweenReports = 15;
    private const double ResultSettleSeconds = 4;

    private readonly Option<int?> _stage = new("--stage") { HelpName = "ID", Description = "The stage to fight" };
    private readonly Option<string> _mode = new("--mode")
    {
        HelpName = "NAME", Description = $"Play one battle of a mode from a new account: {string.Join(", ", AutoplayModes.All.Keys)}",
    };
    private readonly Option<int?> _campaign =
        new("--campaign") { HelpName = "N", Description = "Play a new account until normal stage N is cleared" };
    /// <summary>
    /// Read only by PlayCampaign, which hands its negation to the bot.
    /// </summary>
    private readonly Option<bool> _noUpgrades = new("--no-upgrades") { Description = "In a campaign, spend nothing" };
    private readonly Option<int?> _level =
        new("--level") { HelpName = "N", Description = "The player's level; by default that of one who has just come this far" };
    private readonly Option<string> _units = new("--units") { HelpName = "A,B", Description = "Units that start beside the hero" };
    private readonly Option<string> _shots = new("--shots") { HelpName = "DIR", Description = "Where pictures of the battle go" };

    public AutoplayCommand() : base("autoplay", "Let a bot play one battle, or the campaign")
    {
        Add(_stage);
        Add(_mode);
        Add(_campaign);
        Add(_noUpgrades);
        Add(_level);
        Add(_units);
        Add(_shots);
    }

    protected override void Run(DevRun run)
    {
        // Exactly one of the three may be set: none, or two together, fall through to the error.
        // The options are nullable, so a stage of 0 still counts as given.
        switch (run.Line.GetValue(_stage), run.Line.GetValue(_mode), run.Line.GetValue(_campaign))
        {
            case ({ } stageID, null, null):
                PlayStage(run, stageID);
                break;
            case (null, { } mode, null):
                PlayMode(run, mode);
                break;
            case (null, null, { } stageNumber):
                PlayCampaign(run, stageNumber);
                break;
            default:
                throw new DriverException("give one of --stage, --mode or --campaign");
        }
    }

    private void PlayStage(DevRun run, int stageID)
    {
        // Parsed before the boot, so that a misspelled unit fails without starting the game.
        var units = ParseUnits(run.Line.GetValue(_units));
        using var game = run.Boot(Place.Title);
        PrepareAccount(game, stageID, run.Line.GetValue(_level));
        Fight(run, game, new BattleSetup { Stage = stageID, Units = units });
    }

    private void PlayMode(DevRun run, string name)
    {
        if (!AutoplayModes.All.TryGetValue(name, out var mode))
            throw new DriverException($"there is no mode {name}; there are {string.Join(", ", AutoplayModes.All.Keys)}");

        using var game = run.Boot(Place.Title);
        // The account must have its level before Enter prepares the battle. A level on the command
        // line takes precedence over the mode's own.
        new TypicalAccount(game).AdvanceToLevel(run.Line.GetValue(_level) ?? mode.Level);
        // The copy keeps what the mode chose except for the units, which are replaced even when
        // --units is absent and the list is empty.
        var setup = mode.Enter(game) with { Units = ParseUnits(run.Line.GetValue(_units)) };
        run.Result["stage"] = setup.Stage;
        Fight(run, game, setup);
        mode.Report(run.Result);
    }

    /// <summary>
    /// Level and attack are recorded before the battle starts, so they describe the account that
    /// entered it. The outcome is reported before the wait for the result screen, which keeps that
    /// wait out of wall_seconds.
    /// </summary>
    private void Fight(DevRun run, GameDriver game, BattleSetup setup)
    {
        string? folder = run.Line.GetValue(_shots);
        run.Result["level"] = Managers.Get<PlayerDataManager>().CurrentLevel;
        run.Result["attack"] = (int)Managers.Get<DamageCalculationManager>().BaseAttackPower;

        var watch = Stopwatch.StartNew();
        int shots = 0;
        float nextReport = SecondsBetweenReports;
        game.StartBattle(setup);
        var outcome = new BattleBot(game) { OnField = Look, OnOffer = () => Shoot("cards") }.Play();
        Report(run.Result, outcome, watch.Elapsed);
        // Either result screen ends the wait, since a battle may close with one or the other.
        game.Until(() => game.Sees(nameof(GameResultUI)) || game.Sees(nameof(ArkGameResultUI)), what: "the result");
        game.Wait(ResultSettleSeconds);
        Shoot("result");

        void Look(float seconds)
        {
            if (seconds < nextReport)
                return;

            // Moves on by a fixed step, not from the current time, so late calls do not shift the
            // schedule: calls at 15.2 and 30.1 both report. After a jump from 0 to 47, three calls
            // in a row report, until the threshold is 60.
            nextReport += SecondsBetweenReports;
            run.Progress(DescribeBattle(seconds));
            Shoot($"{seconds:0}s");
        }

        // The counter rises only when a picture is taken, so the numbers have no gaps and files
        // sort in the order taken: 01-cards.png, 02-15s.png.
        void Shoot(string name)
        {
            if (folder is not null)
                game.Shot(Path.Combine(folder, $"{++shots:00}-{name}.png"));
        }
    }

    /// <summary>
    /// No names give an empty list, and empty parts are dropped: "A,,B" is two units, "A,A" the
    /// same unit twice. Enum.TryParse also accepts numbers and any member, so the catalogue decides
    /// what counts as a unit.
    /// </summary>
    private static List<EUnitType> ParseUnits(string? names) =>
    [
        .. (names ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(name =>
            Enum.TryParse(name, ignoreCase: true, out EUnitType kind) && UnitCatalog.All.Contains(kind)
                ? kind
                : throw new DriverException($"there is no unit {name}; there are {string.Join(", ", UnitCatalog.All)}")),
    ];

    private static void PrepareAccount(GameDriver game, int stageID, int? level)
    {
        var stages = Managers.Get<StageManager>();
        if (!stages.HasStageData(stageID) && !stages.HasArkStageData(stageID))
            throw new DriverException($"there is no stage {stageID}");

        var account = new TypicalAccount(game);
        if (level is null)
            account.AdvanceToStage(stageID);
        else
            account.AdvanceToLevel(level.Value);

        // Or a new account's bunker would be rescued on any stage.
        if (StageIds.IsNormal(stageID))
        {
            // Stops short of the stage itself: the first stage unlocks nothing here, the third
            // makes two calls.
            for (int earlier = StageIds.First; earlier < stageID; earlier++)
                Managers.Get<StageUnlockManager>().UnlockNextStage(earlier);
        }
    }

    private static string DescribeBattle(float seconds)
    {
        var enemies = Managers.Get<EnemyManager>();
        // The front is the smallest Y of all enemies. On an empty field Min would throw, so the
        // spawn line stands in.
        float front = enemies.Registry.Select(enemy => enemy.Position.Y).DefaultIfEmpty(EnemySpawnPoints.GetSpawnY()).Min();
        int waves = Managers.Get<StageManager>().CurrentWaveIndex;
        return $"{seconds,4:0} s  waves {waves,2}  level {Managers.Get<LevelManager>().CurrentLevel,2}  "
            + $"alive {enemies.AliveEnemyCount,3}  front {front,4:0.0}  bunker {BattleContext.Bunker?.HealthRatio:P0}";
    }

    private static void Report(JsonObject line, BattleOutcome outcome, TimeSpan wallTime)
    {
        var result = outcome.Result;
        line["result"] = result.IsCleared ? "clear" : "defeat";
        line["game_seconds"] = Math.Round(outcome.GameSeconds, 1);
        line["wall_seconds"] = Math.Round(wallTime.TotalSeconds, 1);
        line["waves"] = result.CompletedWaves;
        // The cast cuts off the fraction: 99.9 is written as 99, and only a full bunker gives 100.
        line["bunker_percent"] = (int)result.BaseHealthPercentage;
        line["kills"] = result.EnemiesKilled;
        line["crowd"] = Math.Round(outcome.Crowd, 1);
        line["cards"] = outcome.Cards;
        line["damage_by_unit"] = new JsonObject(
            result.UnitStats.Select(unit => KeyValuePair.Create($"{unit.Key}", (JsonNode?)(long)unit.Value.TotalDamage)));
    }
}
