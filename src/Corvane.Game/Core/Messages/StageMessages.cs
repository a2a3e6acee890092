namespace Corvane.Game.Core.Messages;

/// <summary>What the stage messages carry.</summary>
public abstract class StageEventData : TimedEventData
{
    public StageDataSO? StageData { get; set; }
}

/// <summary>A stage began.</summary>
public sealed class StageStartedMessage : StageEventData, IMessage;

/// <summary>A stage was stopped without being cleared.</summary>
public sealed class StageStoppedMessage : StageEventData, IMessage;

/// <summary>A stage was cleared.</summary>
public sealed class StageCompletedMessage : StageEventData, IMessage;

/// <summary>The gameplay managers are ready. The race tower starts without stage data.</summary>
public sealed class InGameStartRequestedMessage : StageEventData, IMessage;

/// <summary>What the wave messages carry. The first wave has index 0.</summary>
public abstract class WaveEventData : TimedEventData
{
    public WaveDataData? WaveData { get; set; }
    public int WaveIndex { get; set; }
}

/// <summary>A wave began.</summary>
public sealed class WaveStartedMessage : WaveEventData, IMessage;

/// <summary>A wave is over.</summary>
public sealed class WaveCompletedMessage : WaveEventData, IMessage;

/// <summary>What the enemy messages carry.</summary>
public abstract class EnemyEventData : TimedEventData
{
    public BaseEnemyController EnemyController { get; set; } = null!;
    public int EnemyID { get; set; }
}

/// <summary>An enemy entered the field.</summary>
public sealed class EnemySpawnedMessage : EnemyEventData, IMessage;

/// <summary>An enemy died.</summary>
public sealed class EnemyDiedMessage : EnemyEventData, IMessage;

/// <summary>The player met a kind of enemy for the first time.</summary>
public sealed class EnemyEncounterEventData : BaseEventData
{
    public int EnemyID { get; set; }
    public bool IsFirstEncounter { get; set; }
}

/// <summary>A unit took its slot.</summary>
public sealed class UnitEventData : TimedEventData, IMessage
{
    public UnitController UnitController { get; set; } = null!;
    public EUnitType UnitType { get; set; }
    public int SlotIndex { get; set; }
}

/// <summary>The player has held out for another minute.</summary>
public sealed class SurviveMinutesEventData : TimedEventData, IMessage
{
    public int MinutesSurvived { get; set; }
    public float GameElapsedTime { get; set; }
}

/// <summary>Shows, updates or hides the boss health bar.</summary>
public sealed class BossHealthUpdateEventData : TimedEventData, IMessage
{
    public BaseEnemyController BossController { get; set; } = null!;
    public string BossName { get; set; } = "";
    public float CurrentHealth { get; set; }
    public float MaxHealth { get; set; }
    public int HealthPhase { get; set; }
    public float PhaseProgress { get; set; }
    public bool IsBossActive { get; set; }
}

/// <summary>Shows, updates or hides the elite health bar.</summary>
public sealed class EliteHealthUpdateEventData : TimedEventData, IMessage
{
    public BaseEnemyController EliteController { get; set; } = null!;
    public string EliteName { get; set; } = "";
    public float CurrentHealth { get; set; }
    public float MaxHealth { get; set; }
    public int HealthPhase { get; set; }
    public float PhaseProgress { get; set; }
    public bool IsEliteActive { get; set; }
}

/// <summary>The hero's steampack gauge changed.</summary>
public sealed class SteampackUpdateEventData : TimedEventData, IMessage
{
    public MarineController Marine { get; set; } = null!;
    public bool IsActive { get; set; }
    public float SliderValue { get; set; }
    public int AttackCount { get; set; }
    public int TriggerCount { get; set; }
    public int RemainingAttacks { get; set; }
    public int Duration { get; set; }
    public bool CardSelected { get; set; }
}

// Special modes.
public sealed class PunchKingBossEnragedMessage : FlagMessage<PunchKingBossEnragedMessage>;
public sealed class PunchKingGameStartMessage : FlagMessage<PunchKingGameStartMessage>;
public sealed class PunchKingGameOverMessage : FlagMessage<PunchKingGameOverMessage>;
public sealed class PunchKingInitialCardSelectionCompleteMessage : FlagMessage<PunchKingInitialCardSelectionCompleteMessage>;
public sealed class RaceTowerGameStartMessage : FlagMessage<RaceTowerGameStartMessage>;
public sealed class RaceTowerInitialCardSelectionCompleteMessage : FlagMessage<RaceTowerInitialCardSelectionCompleteMessage>;
public sealed class RaceTowerSpecialCardSelectionCompleteMessage : FlagMessage<RaceTowerSpecialCardSelectionCompleteMessage>;

// Pause and results.
public sealed class GamePauseMessage : FlagMessage<GamePauseMessage>;
public sealed class GameResumeMessage : FlagMessage<GameResumeMessage>;
public sealed class StageRewardsSavedMessage : FlagMessage<StageRewardsSavedMessage>;
public sealed class StageRewardsSaveFailedMessage : FlagMessage<StageRewardsSaveFailedMessage>;
public sealed class DoubleRewardClaimedMessage : FlagMessage<DoubleRewardClaimedMessage>;
