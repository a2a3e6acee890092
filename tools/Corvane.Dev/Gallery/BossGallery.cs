/*
 * Builds gallery entries that drive a real game into a chosen state and leave it there for the
 * picture. Fight entries go through Battle, which adds no settling time, so the waits inside each
 * arrangement alone decide the moment shown. Book entries run in the lobby: they fill the enemy
 * book's record first, then open the screen and tap through it in the order given.
 */
namespace Corvane.Dev.Gallery;

/// <summary>Each boss at the height of its fight, and the enemy book with its widgets.</summary>
internal sealed class BossGallery : IGallery
{
    /// <summary>The share of health that each boss loses once it has arrived, and the seconds from then to its picture.</summary>
    private static readonly (int Id, float Lost, double Seconds)[] Fights =
    [
        (11301, 0.1f, 3), (12301, 0.3f, 2.85), (13201, 0.4f, 2.5), (13301, 0.1f, 2), (14301, 0.1f, 5.1), (15301, 0.55f, 3.4),
        (16301, 0.55f, 10.1), (17301, 0.1f, 6), (18301, 0.1f, 18.6), (11401, 0, 3), (12401, 0, 3), (13401, 0, 3), (14401, 0, 3),
        (15401, 0, 3),
    ];

    public IEnumerable<GalleryEntry> Entries() =>
    [
        .. Fights.Select(fight => Battle($"Bosses.{fight.Id}", game => Fight(game, fight.Id, fight.Lost, fight.Seconds))),
        Battle("EnemyInfoUI", game =>
        {
            game.StartBattle(BattleSetup.Sandbox with { Introductions = true });
            game.SpawnEnemy(12004, new Vector2(1, 0));
            game.Wait(1.5);
        }),
        Book("EnemyBookUI"),
        Book("EnemyBookUI.bosses", "ui_boss"),
        Book("EnemyBookUI.detail", "ui_boss", "Enemy_11301"),
        Book("EnemyBookUI.normal", "Enemy_11001"),
        Book("EnemyBookUI.unknown", "ui_boss", "Enemy_18301"),
        GalleryEntry.Driven("EnemyTooltip", ShowTooltip) with { Isolated = true },
    ];

    private static GalleryEntry Battle(string name, Action<GameDriver> arrange) =>
        GalleryEntry.Driven(name, arrange) with { SettleSeconds = 0, Isolated = true };

    private static void Fight(GameDriver game, int id, float lost, double seconds)
    {
        game.StartSandbox();
        // The speed is pinned before the boss spawns, because the seconds in Fights lead to the
        // same moment only at one fixed pace.
        GameSpeed.Boost = null;
        GameSpeed.Selected = 1;
        var boss = game.Await(Managers.Get<EnemyManager>().SpawnBossAsync(id))!;
        // This boss reports its own readiness after spawning, so the damage and the count of
        // seconds start from there.
        if (boss is Boss13201Controller engine)
            game.Until(() => engine.IsBossReady);
        // The loss is a share of maximum health: 0.3 for 12301 takes 30 percent, and a share of 0
        // takes nothing.
        boss.TakeDamage(boss.FinalMaxHealth * lost, EUnitRaceType.None, EUnitType.Turret);
        if (id == 13401)
            Bus.Publish(new PunchKingBossEnragedMessage());
        game.Wait(seconds);
    }

    private static GalleryEntry Book(string name, params string[] taps) => GalleryEntry.Driven(name, game =>
    {
        var book = Managers.Get<EnemyBookManager>();
        // 18301 falls outside these ranges and stays unregistered here, which the "unknown" entry
        // relies on.
        foreach (var (index, row) in book.GetAllEnemyBookData().Where(row => row.enemyID is < 12002 or (> 12100 and < 17000)).Index())
        {
            book.RegisterEnemyOnSpawn(row.enemyID, row.enemyType);
            // Kills run from 2/4 to 14/4 of a level's worth, scattered by index so that neighbours
            // differ. With 10 kills per level, index 0 gets 5, index 1 gets 17 and index 2 gets
            // 30.
            for (int kills = row.killsPerLevel * (index * 5 % 13 + 2) / 4; kills > 0; kills--)
                book.RecordEnemyKill(row.enemyID);
        }

        game.Show<EnemyBookUI>();
        foreach (string target in taps)
            game.Tap(target);
    }) with { Isolated = true, Place = Place.Lobby };

    private static void ShowTooltip(GameDriver game)
    {
        game.StartSandbox();
        game.Show<PauseUI>();
        game.Tap("PauseUI/lobby_stage_info");
        game.Tap(nameof(EnemyDisplayComponent));
    }
}
