namespace Corvane.Game.Battle.Stages;

/// <summary>What caused a level-up in battle.</summary>
public enum ELevelUpSource
{
    Experience = 0,
    WaveCompleted = 1,
    BossKill = 2,
    WaveBasedKill = 3,
    Cheat = 4,
}
