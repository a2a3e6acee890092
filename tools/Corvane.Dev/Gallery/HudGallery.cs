/*
 * Shows the battle screen, what opens over it, and the result screens. InBattle starts the same
 * sandbox fight for each entry, lets it run and then hands over to the entry's own step; Result is
 * such a step, which fills in a result and opens its screen. Gauges and special modes are mostly
 * shown by publishing messages or pretending a mode, not by playing up to them.
 */
using Corvane.Desktop.Services;

namespace Corvane.Dev.Gallery;

/// <summary>The battle screen with what opens over it, and the results.</summary>
internal sealed class HudGallery : IGallery
{
    private const int EliteID = 11101;

    private static UIManager Screens => Managers.Get<UIManager>();

    public IEnumerable<GalleryEntry> Entries() =>
    [
        InBattle("GameUI", _ => { }),
        InBattle("GameUI.boss", ShowEveryGauge),
        InBattle("GameUI.numbers", _ =>
        {
            var camera = Camera.Main!;
            // Six numbers in three columns and two rows, the row at 0.97 close to the edge of the
            // view. The short settling time takes them while they are fresh.
            foreach (float x in new[] { 0.2f, 0.5f, 0.8f })
            foreach (float y in new[] { 0.97f, 0.6f })
                Managers.Get<DamageTextManager>().ShowDamageText(1284, camera.ViewportToWorldPoint(new Vector2(x, y)), EDamageTextType.Critical);
            BattleContext.Bunker!.TakeDamage(42);
        }) with { SettleSeconds = 0.3 },
        InBattle("GameUI.ark", game => ReopenAs(game, GameModeType.Ark).SetCountdownMode(90)),
        InBattle("GameUI.punchking", game =>
        {
            // The screen is reopened first, so that the new one is there to receive the message.
            ReopenAs(game, GameModeType.PunchKing);
            Bus.Publish(new PunchKingDamageEventData { TotalDamage = 123_456_789 });
        }),
        InBattle("LevelUI", _ =>
        {
            // One level below the highest; the open screen is then told to redraw at once.
            Managers.Get<LevelManager>().SetLevel(LevelManager.MAX_LEVEL - 1);
            Screens.IsOpened<LevelUI>()!.ForceUpdateUI();
        }),
        InBattle("BossNotificationUI", _ => Screens.Show<BossNotificationUI>()),
        InBattle("EliteStartNotificationUI", _ => Screens.Show<EliteStartNotificationUI>()),
        InBattle("PauseUI", game => game.Tap("PauseButton")),
        InBattle("PauseUI.stage", game =>
        {
            game.Show<PauseUI>();
            // The target is the localised text in quotes, so it follows the language that the game
            // runs in.
            game.Tap($"\"{Loc.Text("lobby_stage_info")}\"");
        }),
        InBattle("GameBattleSettingsUI", game =>
        {
            game.Tap("PauseButton");
            game.Tap("BattleSettingsButton");
        }),
        Result("GameResultUI", GameModeType.Standard, isCleared: true, settleSeconds: 3.2),
        Result("GameResultUI.confetti", GameModeType.Standard, isCleared: true, settleSeconds: 1.2),
        Result("GameResultUI.defeat", GameModeType.Standard, isCleared: false),
        Result("GameResultUI.doubled", GameModeType.Standard, isCleared: true, settleSeconds: 0, then: WatchTheDoublingAd),
        Result("GameResultUI.horde", GameModeType.Horde, isCleared: false),
        Result("GameResultUI.punchking", GameModeType.PunchKing, isCleared: true),
        Result("GameResultUI.racetower", GameModeType.RaceTower, isCleared: true),
    ];

    /// <summary>
    /// The enemies stand still and have set health, which keeps the scene alike from run to run.
    /// The five seconds of fighting come before the entry's step, so that it finds a battle under
    /// way.
    /// </summary>
    private static GalleryEntry InBattle(string name, Action<GameDriver> then) => GalleryEntry.Driven(name, game =>
    {
        game.StartSandbox(EUnitType.Turret);
        Screens.IsOpened<GameUI>()!.StopInitialBoost();
        game.SpawnEnemy(EliteID, new Vector2(0.4f, 2.4f), health: 2000, still: true);
        // Spaces eight enemies from x = -2.4 to 2.5, with y going -1, 0, 1 and round again: i = 4
        // stands at (0.4, 0).
        for (int i = 0; i < 8; i++)
            game.SpawnEnemy(at: new Vector2(-2.4f + 0.7f * i, i % 3 - 1), health: 1e4f, still: true);
        game.Wait(5);
        then(game);
    }) with { Isolated = true };

    /// <summary>
    /// The settling time picks the moment of the screen's animation: the same win is taken at 1.2
    /// seconds for the confetti and at 3.2 for the plain entry. The doubled one uses 0, as its
    /// extra step does its own waiting.
    /// </summary>
    private static GalleryEntry Result(
        string name, GameModeType mode, bool isCleared, double settleSeconds = 5, Action<GameDriver>? then = null) => InBattle(name, game =>
    {
        Managers.Get<LevelManager>().SetLevel(isCleared ? LevelManager.MAX_LEVEL : 4);
        var result = Managers.Get<GameStatisticsManager>().CreateGameResultData(isCleared);
        result.BaseHealthPercentage = 72;
        // The filter ignores the unit and lets through all or none, so a defeat keeps only the
        // statistics of the sandbox fight.
        foreach (var kind in new[] { EUnitType.Archon, EUnitType.Thor, EUnitType.Ninja }.Where(_ => isCleared))
        {
            var stats = result.UnitStats[kind] = new UnitDamageStats(kind);
            stats.SetSpawnTime(0);
            // Scaled by the unit's enum value, so that the units get different amounts. Spawn time
            // and damage are set before the rate is calculated, which is given only the length of
            // the game.
            stats.AddDamage(98_765f * (int)kind);
            stats.CalculateDPS(gameTime: 200);
        }

        // A minion beside them, on the background of its rarity.
        foreach (int minion in new[] { 2201 }.Where(_ => isCleared))
        {
            var stats = result.MinionStats[minion] = new MinionDamageStats(minion);
            stats.SetSpawnTime(0);
            stats.AddDamage(154_321f);
            stats.CalculateDPS(gameTime: 200);
        }

        (result.PunchKingTotalDamage, result.IsPunchKingWeeklyBest) = (123_456_789, true);
        // Set before the screen opens, so that it opens for this mode; the battle behind it was
        // the sandbox's.
        game.PretendMode(mode);
        Screens.Show<GameResultUI>(result);
        then?.Invoke(game);
    }) with { SettleSeconds = settleSeconds };

    // The ad runs its length, and then the entries bounce and count up to twice their amounts.
    private static void WatchTheDoublingAd(GameDriver game)
    {
        game.Wait(4);
        game.Tap("DoubleRewardButton");
        // The ad must be seen to open before its end is awaited, or Gone could pass at once. The
        // limit is the ad's own length and five seconds to spare.
        game.Until("CloseAd");
        game.Gone("CloseAd", AdPlaceholder.Seconds + 5);
        game.Wait(3);
    }

    private static void ShowEveryGauge(GameDriver game)
    {
        var bunker = BattleContext.Bunker!;
        // Only messages are sent, so the gauges move while the fight's own values stay: shield 300
        // of 500, health 1000 of 2000.
        Bus.Publish(new BossHealthUpdateEventData { IsBossActive = true, HealthPhase = 6, PhaseProgress = 0.6f });
        Bus.Publish(new ShieldHealEventData { BaseController = bunker, CurrentShield = 300, MaxShield = 500 });
        Bus.Publish(new BaseDamageEventData { BaseController = bunker, Damage = 45, CurrentHealth = 1000, MaxHealth = 2000 });
        var hero = Scenes.Find<MarineController>()!;
        Bus.Publish(new SteampackUpdateEventData { Marine = hero, CardSelected = true, IsActive = true, SliderValue = 0.7f });
        game.Tap("GameSpeedButton");
    }

    private static GameUI ReopenAs(GameDriver game, GameModeType mode)
    {
        // The mode is changed before the screen is hidden and shown again, so that the new one
        // opens under it. Callers must use the returned screen, not one they held before.
        game.PretendMode(mode);
        Screens.Hide<GameUI>();
        return Screens.Show<GameUI>()!;
    }
}
