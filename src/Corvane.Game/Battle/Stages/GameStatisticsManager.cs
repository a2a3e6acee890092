/*
 * Keeps nothing: recorded damage is dropped, the elapsed time reads zero, and each request for a
 * result or damage table makes a new one.
 */
namespace Corvane.Game.Battle.Stages;

/// <summary>Gathers a battle's figures.</summary>
[Unbuilt("Battle")]
public sealed class GameStatisticsManager : BaseService
{
    public float GameElapsedTime => 0f;

    public Dictionary<EUnitType, UnitDamageStats> UnitDamageStats => [];

    public GameResultData CreateGameResultData(bool isCleared) => new();

    public void RecordUnitDamage(EUnitType unitType, float damage) { }

    public void RecordMinionDamage(int minionId, float damage) { }
}
