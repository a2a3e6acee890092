namespace Corvane.Game.Battle.Bunker;

/// <summary>Bunker skins.</summary>
[Unbuilt("Bunker")]
public sealed class BunkerSkinManager : BaseManager
{
    public event Action<int> OnSkinUnlocked { add { } remove { } }
    public event Action<int, int> OnSkinRankUp { add { } remove { } }

    public int GetEquippedBunkerId() => 1;

    public float GetTotalMaxHpBonus() => 0f;

    public List<BunkerSkinDataSO> GetPickedSkinsFromGroups() => [];

    public bool IsSkinUnlocked(string skinId) => false;

    public bool CanRankUpSkin(string skinId) => false;

    public bool CanUnlockSkin(string skinId) => false;

    public List<BunkerSkinDataSO> GetUnlockedSkins() => [];

    public List<EquippedBunkerSkinSkillSaveData> GetEquippedSkills() => [];
}
