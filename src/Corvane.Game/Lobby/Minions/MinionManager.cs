namespace Corvane.Game.Lobby.Minions;

/// <summary>The minions that the player owns.</summary>
[Unbuilt("Minions")]
public sealed class MinionManager : BaseService
{
    public int GetMinionAtkCoefficient(int minionId) => 0;

    public int GetTotalPassiveAtk() => 0;

    public float GetTotalEliteBossDamageBonusPercent() => 0f;

    public MinionDataSO? GetMinionData(int minionId) => null;

    public List<MinionDataSO> GetAllMinionData() => [];

    public MinionSystemSaveData? GetSaveData() => null;
}
