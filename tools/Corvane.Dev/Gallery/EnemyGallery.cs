/*
 * Produces one painted contact sheet of enemy sprites and a set of staged battles. The battles
 * start without a hero and without a speed boost, and each arrangement spawns its enemies, waits a
 * tuned time and ends at the moment to be pictured. Cell places enemies on a three-column grid for
 * the debuff and skill scenes, while ShowRace uses wider rows of four.
 */
using Corvane.Dev.Art;

namespace Corvane.Dev.Gallery;

/// <summary>A sheet of all enemies, each race at the bunker, the skills that show on their enemy, and the debuffs' marks.</summary>
internal sealed class EnemyGallery : IGallery
{
    /// <summary>
    /// Health high enough for the enemies to outlast their debuffs until the picture.
    /// </summary>
    private const float Sturdy = 1e5f;

    private static IEnumerable<EnemyDataSO> OrdinaryRows =>
        GameTable.Rows<EnemyDataSO>().Where(row => row.enemyType is EEnemyType.Normal or EEnemyType.Elite);

    public IEnumerable<GalleryEntry> Entries() =>
    [
        GalleryEntry.Picture("Enemies.sheet", PaintSheet),
        Battle("Enemies.debuffs", ShowDebuffs),
        Battle("Enemies.skills", ShowSkills),
        .. Enum.GetValues<EEnemyRaceType>().Skip(1).Select(race => Battle($"Enemies.{race}", game => ShowRace(game, race))),
    ];

    private static GalleryEntry Battle(string name, Action<GameDriver> arrange) => GalleryEntry.Driven(name, game =>
    {
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        GameSpeed.Boost = null;
        arrange(game);
    }) with { SettleSeconds = 0, Isolated = true };

    private static void PaintSheet(string path)
    {
        var sheet = new ContactSheet(cellSize: 150);
        foreach (var row in GameTable.Rows<EnemyDataSO>())
            sheet.AddSprite(Resources.Require<Sprite>($"Sprites/Enemy/{row.enemyID}"));
        sheet.Save(path);
    }

    /// <summary>
    /// Columns lie at x -2, 0 and 2, and each row is 1.9 lower than the last. The division is
    /// between integers, so index 4 gives (0, 2.7).
    /// </summary>
    private static Vector2 Cell(int index) => new(index % 3 * 2f - 2f, 4.6f - index / 3 * 1.9f);

    private static void ShowDebuffs(GameDriver game)
    {
        // Skips the enum's first value; the grid index starts at 0 after the skip.
        foreach (var (index, type) in Enum.GetValues<EDebuffType>().Skip(1).Index())
            game.SpawnEnemy(at: Cell(index), health: Sturdy, still: true).ApplyDebuff(type, fixedDuration: 9);

        // One elite with four debuffs at once shows their marks side by side. Cell 11 is the last
        // place of the fourth row, so the debuffs above must stay within 11 cells.
        var elite = game.SpawnEnemy(11101, Cell(11), Sturdy, still: true);
        foreach (var type in (EDebuffType[])[EDebuffType.Ignite, EDebuffType.Vulnerable, EDebuffType.Slow, EDebuffType.Wounded])
            elite.ApplyDebuff(type, fixedDuration: 9);
        game.Wait(1.5);
    }

    private static void ShowSkills(GameDriver game)
    {
        int[] ids = [12004, 14002, 18002, 17004, 13003, 14007, 14005, 16006, 13006, 18003, 13007, 12102];
        var enemies = ids.Select((id, index) => game.SpawnEnemy(id, Cell(index), still: true)).ToList();
        game.Wait(3.4);
        // The first four ids are left unharmed, as 3.4 seconds are enough for their part. The
        // others lose 55 percent of their health, except 13006 and 18003, which take twice their
        // maximum and so a fatal blow.
        foreach (var enemy in enemies.Skip(4))
            enemy.TakeDamage(enemy.FinalMaxHealth * (enemy.EnemyID is 13006 or 18003 ? 2 : 0.55f), EUnitRaceType.None, EUnitType.Turret);
        game.Wait(1);
    }

    private static void ShowRace(GameDriver game, EEnemyRaceType race)
    {
        // Enemies with the longest range come first and take the lowest row, four to a row. Index
        // 5 lands at (-0.8, 3.7).
        foreach (var (index, row) in OrdinaryRows.Where(row => row.typeName == race).OrderByDescending(row => row.attackRange).Index())
            game.SpawnEnemy(row.enemyID, new Vector2(index % 4 * 1.6f - 2.4f, 0.5f + index / 4 * 3.2f));
        game.Wait(5.2);
    }
}
