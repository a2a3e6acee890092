namespace Corvane.Game.Core.Messages;

/// <summary>The way to the next in-battle level changed.</summary>
public sealed class ExperienceEventData : TimedEventData, IMessage
{
    public int ExperienceGained { get; set; }
    public int CurrentExperience { get; set; }
    public int CurrentLevel { get; set; }
    public BaseEnemyController? Source { get; set; }
}

/// <summary>The in-battle level rose.</summary>
public sealed class LevelUpEventData : TimedEventData, IMessage
{
    public int PreviousLevel { get; set; }
    public int NewLevel { get; set; }
    public int CurrentExperience { get; set; }
    public int ExperienceToNext { get; set; }
    public bool IsBossKill { get; set; }
    public ELevelUpSource LevelUpSource { get; set; }
}

/// <summary>Asks for a card choice.</summary>
public sealed class CardSelectionEventData : TimedEventData, IMessage
{
    public int TriggerLevel { get; set; }
    public bool IsBossLevelUp { get; set; }
    public EUnitType TargetUnit { get; set; }
}

/// <summary>A card was acquired.</summary>
public sealed class CardSelectedEventData : TimedEventData, IMessage
{
    public CardDataSO SelectedCard { get; set; } = null!;
    public int ChoiceIndex { get; set; }
    public EUnitType TargetUnit { get; set; }
    public int TargetSlotIndex { get; set; }
}

/// <summary>A card's effect was handled.</summary>
public sealed class CardEffectEventData : TimedEventData, IMessage
{
    public int CardID { get; set; }
    public ECardType CardType { get; set; }
    public ECardEffectType EffectType { get; set; }
    public UnitController? TargetUnit { get; set; }
    public bool EffectApplied { get; set; }
    public string EffectDescription { get; set; } = "";
}

/// <summary>A unit entered its ultra energy mode.</summary>
public sealed class UltraEnergyEventData : TimedEventData, IMessage
{
    public EUnitType UnitType { get; set; }
    public UnitController? UnitController { get; set; }
    public int TotalCardSelections { get; set; }
}

/// <summary>Asks for a lucky card choice.</summary>
public sealed class LuckyCardSelectionEventData : IMessage
{
    public int CardCount { get; set; }
    public int WaveIndex { get; set; }

    /// <summary>Never stamped: it stays 0.</summary>
    public float Timestamp { get; set; }
}

/// <summary>An offer of cards. It is the opening parameter of the card screens and never travels on the bus.</summary>
public sealed class CardChoicesEventData : TimedEventData
{
    public CardDataSO[] Choices { get; set; } = [];
    public int ChoiceCount { get; set; }
    public bool IsEliteSelection { get; set; }
    public EliteRewardDataSO? EliteSettings { get; set; }
    public bool IsBossKill { get; set; }
}
