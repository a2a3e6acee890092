namespace Corvane.Game.Core.Clock;

/// <summary>The days of the week.</summary>
public enum EDay
{
    Sun,
    Mon,
    Tue,
    Wed,
    Thu,
    Fri,
    Sat,
}

/// <summary>The parity of a week's number within its year.</summary>
public enum EWeekOddEven
{
    Odd,
    Even,
}
