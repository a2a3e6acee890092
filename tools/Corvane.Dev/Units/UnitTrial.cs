using Corvane.Dev.Driver;

namespace Corvane.Dev.Units;

/// <summary>
/// Units beside the hero against mixed waves that are the same every time. An enemy that gets near the bunker is taken away,
/// so the trial never ends and the number of enemies does not depend on who fights.
/// </summary>
public sealed class UnitTrial
{
    private const float WaveSeconds = 5f;
    private const float EntryY = 7.5f;
    private const float ExitY = -2.6f;
    private const int TopLevel = 30;

    /// <summary>A crowd, runners, a swarm in a clump, tanks, and a crowd with room between them.</summary>
    private static readonly IReadOnlyList<(int EnemyID, int Count, float Width)> Waves =
        [(11001, 5, 3f), (11002, 4, 5f), (12003, 7, 1.6f), (11006, 2, 3f), (11001, 4, 5.4f)];

    private readonly GameDriver _game;
    private readonly Random _placement = new(1);
    private readonly Dictionary<BaseEnemyController, double> _sentAt = [];
    private int _wavesSent;
    private double _nextWaveAt;

    /// <param name="game">At the title, in the lobby or in another battle.</param>
    /// <param name="kinds">Up to four kinds besides the hero, who is always there.</param>
    public UnitTrial(GameDriver game, params EUnitType[] kinds)
    {
        _game = game;

        // A locked unit counts as level 0, and gets neither cards nor its ultra mode.
        var unlocks = Managers.Get<ContentUnlockManager>();
        foreach (var kind in kinds)
            unlocks.UnlockContent(unlocks.GetContentTypeFromUnit(kind));
        game.StartSandbox(kinds);
        _nextWaveAt = Time.Now;
    }

    /// <summary>The kinds that can be put on the field.</summary>
    public static IEnumerable<EUnitType> Kinds => UnitCatalog.All.Where(kind => UnitCatalog.FindRow(kind) is not null);

    /// <summary>By default too much to die of, so that no damage is lost on the dead.</summary>
    public float EnemyHealth { get; init; } = 1e6f;

    public float Speed { get; init; } = 1f;

    /// <summary>
    /// Game seconds after which an enemy is taken away wherever it stands. Without it, a unit that holds enemies in place gathers more of
    /// them the longer it fights, and its damage depends on how many it has gathered so far.
    /// </summary>
    public double? LongestStay { get; init; }

    public static UnitController Unit(EUnitType kind) => Managers.Get<UnitSpawnManager>().GetSpawnedUnit(kind)!;

    public static float DamageBy(EUnitType kind) =>
        Managers.Get<GameStatisticsManager>().UnitDamageStats.GetValueOrDefault(kind)?.TotalDamage ?? 0f;

    /// <summary>Before the trial: upgrades every unit far enough for its ultra mode.</summary>
    public static void UnlockUltraModes()
    {
        Managers.Get<HeroUpgradeManager>().LoadProgress(UnitController.MARINE_ULTRA_ENERGY_UNLOCK_RANK, null);
        Managers.Get<UnitUpgradeManager>().LoadUnitLevels([.. UnitCatalog.Companions.Select(_ => TopLevel)]);
    }

    /// <summary>Each card of the kind's deck once, which is more than a player can pick.</summary>
    public void GiveAllCards(EUnitType kind)
    {
        var cards = Managers.Get<CardManager>();
        foreach (var card in cards.GetUnitCards(kind).Where(card => card.cardType != ECardType.Spawn))
            _game.Await(cards.GrantCardAsync(card));
        Unit(kind).ActivateUltraEnergyMode();
    }

    /// <summary>The twelve picks of a player who takes any of the kind's cards on offer.</summary>
    public void GiveTwelvePicks(EUnitType kind)
    {
        var cards = Managers.Get<CardManager>();
        for (int pick = 0; pick < CardManager.MAX_SELECTION_COUNT; pick++)
        {
            var offer = cards.GetAvailableCards(cards.GetPromotionEligibleUnits()).FindAll(card => card.targetUnit == kind);
            if (offer.Count > 0)
                _game.Await(cards.GrantCardAsync(Rng.Pick(offer)));
        }
    }

    /// <summary>Lets game seconds pass, or fewer when the condition comes about.</summary>
    public void Run(double seconds, Func<bool>? until = null)
    {
        for (double end = Time.Now + seconds; Time.Now < end && until?.Invoke() != true; _game.Frames(1))
        {
            if (GameSpeed.IsHeld)
                throw new InvalidOperationException("Something has paused the trial.");

            GameSpeed.Boost = Speed;
            if (Time.Now >= _nextWaveAt)
                SendWave();
            foreach (var enemy in Managers.Get<EnemyManager>().AliveEnemies.Where(enemy => enemy.IsAlive && (enemy.Position.Y < ExitY || HasStayed(enemy))))
                enemy.Die();
        }
    }

    /// <summary>Damage a second once the field has filled, in multiples of the attack power.</summary>
    public float MeasureDamage(EUnitType kind, double seconds = 150)
    {
        Run(2 * WaveSeconds);
        float before = DamageBy(kind);
        Run(seconds);
        return (DamageBy(kind) - before) / (float)seconds / Managers.Get<DamageCalculationManager>().BaseAttackPower;
    }

    private bool HasStayed(BaseEnemyController enemy) =>
        LongestStay is { } longest && _sentAt.TryGetValue(enemy, out double sent) && Time.Now - sent > longest;

    private void SendWave()
    {
        _nextWaveAt += WaveSeconds;
        var (enemyID, count, width) = Waves[_wavesSent++ % Waves.Count];
        float centre = Spread(5.4f - width);
        for (int i = 0; i < count; i++)
            _sentAt[_game.SpawnEnemy(enemyID, new(centre + Spread(width), EntryY + Spread(1.4f)), EnemyHealth)] = Time.Now;
    }

    private float Spread(float width) => (_placement.NextSingle() - 0.5f) * width;
}
