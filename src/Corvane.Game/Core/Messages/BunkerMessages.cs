namespace Corvane.Game.Core.Messages;

/// <summary>The bunker is ready. Several feature messages derive from this record and leave the bunker unset.</summary>
public class BaseEventData : TimedEventData, IMessage
{
    public BaseController? BaseController { get; set; }
}

/// <summary>The bunker lost health.</summary>
public sealed class BaseDamageEventData : TimedEventData, IMessage
{
    public BaseController BaseController { get; set; } = null!;
    public float Damage { get; set; }
    public float CurrentHealth { get; set; }
    public float MaxHealth { get; set; }
}

/// <summary>The bunker regained health.</summary>
public sealed class BaseHealEventData : TimedEventData, IMessage
{
    public BaseController BaseController { get; set; } = null!;
    public float HealAmount { get; set; }
    public float CurrentHealth { get; set; }
    public float MaxHealth { get; set; }
}

/// <summary>The bunker's shield was hit.</summary>
public sealed class ShieldDamageEventData : TimedEventData, IMessage
{
    public BaseController BaseController { get; set; } = null!;
    public float Damage { get; set; }
    public float CurrentShield { get; set; }
    public float MaxShield { get; set; }
}

/// <summary>The bunker's shield was set or recharged.</summary>
public sealed class ShieldHealEventData : TimedEventData, IMessage
{
    public BaseController BaseController { get; set; } = null!;
    public float HealAmount { get; set; }
    public float CurrentShield { get; set; }
    public float MaxShield { get; set; }
}

/// <summary>The battle is lost, timed out or was left by the player.</summary>
public sealed class GameOverEventData : TimedEventData, IMessage
{
    public BaseController? BaseController { get; set; }
    public bool IsVoluntaryExit { get; set; }
}
