using System.Globalization;

namespace Corvane.Dev.Generators;

/// <summary>
/// The race towers' floors, their waves and rewards. Floor n takes the first waves of a campaign stage that climbs two stages a
/// floor, so a tower is as varied as the campaign; every fifth floor brings that stage's elites. One wave makes one level, so a
/// floor of ten waves gives ten level-ups, enough for the special card to come at any of the first eight.
/// </summary>
internal sealed class RaceTowerGenerator : ITableGenerator
{
    public const int Floors = 30;
    public const int WavesPerFloor = 10;
    private const int FirstCampaignStage = 2001;
    private const int CampaignStagesPerFloor = 2;
    private const int EliteEvery = 5;
    private const double TowerHealth = 0.8;
    private const int WaveIdsPerFloor = 100;

    /// <summary>Races that bring two units instead of three meet weaker enemies.</summary>
    private static double RaceHealth(EUnitRaceType race) => RaceTowerUtility.GetUnitsForRace(race).Length < 3 ? 0.85 : 1;

    public IEnumerable<GeneratedFile> Generate()
    {
        var stages = GameTable.Rows<StageDataSO>().ByKey(stage => stage.stageID);
        var waves = GameTable.Rows<WaveDataData>().ByKey(wave => wave.waveID);
        var floors = Enumerable.Range(1, Floors).ToList();
        return
        [
            GeneratedFile.Table("RaceTowerStageData", floors.Select(floor => Floor(floor, stages[Source(floor)]))),
            GeneratedFile.Table("RaceTowerWaveData", floors.SelectMany(floor => Waves(floor, stages[Source(floor)], waves))),
            GeneratedFile.Table("RaceTowerRewardData", floors.Select(Reward)),
            GeneratedFile.Texts("text/race-tower-floors.json", floors.Select(floor => (FloorName(floor), FloorNameIn(floor)))),
        ];
    }

    // A floor is named by its number, which its battle and its result show; the five towers share their floors.
    private static string FloorName(int floor) => $"race_tower_floor_name_{floor}";

    private static Func<int, string> FloorNameIn(int floor) => language =>
        string.Format(CultureInfo.InvariantCulture, FloorNameFormats[language], floor);

    private static readonly string[] FloorNameFormats = ["Tower Floor {0}", "탑 {0}층", "塔 {0}階", "高塔 第{0}層", "Turmetage {0}"];

    private static int Source(int floor) => FirstCampaignStage + (floor - 1) * CampaignStagesPerFloor;

    private static int StageId(int floor) => RaceTowerUtility.StageIdBase + floor;

    private static int WaveId(int floor, int number) => StageId(floor) * WaveIdsPerFloor + number;

    private static float Rounded(double value) => (float)Math.Round(value, 2);

    private static RaceTowerStageDataData Floor(int floor, StageDataSO source)
    {
        float Health(EUnitRaceType race) => Rounded(source.stageHpCoefficient * TowerHealth * RaceHealth(race));
        bool elite = floor % EliteEvery == 0;
        return new RaceTowerStageDataData
        {
            stageID = StageId(floor),
            stageName = FloorName(floor),
            description = "race_tower_floor_desc",
            humanHpCoefficient = Health(EUnitRaceType.Human),
            machineHpCoefficient = Health(EUnitRaceType.Machine),
            natureHpCoefficient = Health(EUnitRaceType.Nature),
            alienHpCoefficient = Health(EUnitRaceType.Alien),
            ancientHpCoefficient = Health(EUnitRaceType.Ancient),
            stageAtkCoefficient = source.stageAtkCoefficient,
            waveIDs = [.. Enumerable.Range(1, WavesPerFloor).Select(number => WaveId(floor, number))],
            eliteEnemyIDs = elite ? [.. source.eliteEnemyIDs] : [],
            eliteSpawnWaves = elite ? [.. source.eliteEnemyIDs.Select(_ => WavesPerFloor)] : [],
        };
    }

    private static IEnumerable<RaceTowerWaveDataData> Waves(int floor, StageDataSO source, Dictionary<int, WaveDataData> waves) =>
        source.waveIDs.Take(WavesPerFloor).Select((id, index) =>
        {
            var wave = waves[id];
            return new RaceTowerWaveDataData
            {
                waveID = WaveId(floor, index + 1),
                enemyIDs = [.. wave.enemyIDs],
                enemyCounts = [.. wave.enemyCounts],
                spawnIntervals = [.. wave.spawnIntervals],
                spawnDelays = wave.spawnDelays,
                waveHpCoefficients = wave.waveHpCoefficients,
                waveAtkCoefficients = wave.waveAtkCoefficients,
            };
        });

    private static RaceTowerRewardDataData Reward(int floor) => new()
    {
        stageID = StageId(floor),
        rewardType1 = ECurrencyType.RaceCurrency,
        rewardAmount1 = 20 + 4 * floor,
        rewardType2 = ECurrencyType.Gold,
        rewardAmount2 = 500 + 150 * floor,
        sweepRewardType = ECurrencyType.RaceCurrency,
        sweepRewardAmount = 10 + 2 * floor,
    };
}
