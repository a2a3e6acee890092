namespace Corvane.Game.Lobby.Minions;

/// <summary>The minions that the player owns.</summary>
[Unbuilt("Minions")]
public sealed class MinionManager : BaseService
{
    public event Action<int> OnMinionUnlocked { add { } remove { } }
    public event Action<int> OnMinionPromoted { add { } remove { } }

    public int GetMinionAtkCoefficient(int minionId) => 0;

    public int GetTotalPassiveAtk() => 0;

    public float GetTotalEliteBossDamageBonusPercent() => 0f;

    public MinionDataSO? GetMinionData(int minionId) => null;

    public List<MinionDataSO> GetAllMinionData() => [];

    public MinionSystemSaveData? GetSaveData() => null;

    public bool CanPromote(int minionId, bool showDetailPopup) => false;

    public int GetMinRankForRarity(EMinionRarity rarity) => 1;

    public int GetRequiredFragmentsByStartRarity(int minionId, EMinionRarity rarity, int rank) => 0;

    public List<MinionSaveData> GetEquippedMinions() => [];

    public void SpawnEquippedMinions(Node? heroTransform) { }

    public Sprite? GetMinionIcon(int minionId) => null;
}
