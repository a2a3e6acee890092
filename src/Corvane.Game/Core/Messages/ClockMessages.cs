namespace Corvane.Game.Core.Messages;

/// <summary>What the calendar's reset messages carry. All dates are UTC.</summary>
public abstract class TimeEventData : TimedEventData
{
    public DateTime ResetDateTime { get; set; } = Time.UtcNow;
    public DateTime PreviousDateTime { get; set; } = Time.UtcNow;
    public string ResetType { get; set; } = "";
    public int DaysSinceLastReset { get; set; }

    public void UpdateValues(DateTime resetDateTime, DateTime previousDateTime, string resetType, int daysSinceLastReset)
    {
        ResetDateTime = resetDateTime;
        PreviousDateTime = previousDateTime;
        ResetType = resetType;
        DaysSinceLastReset = daysSinceLastReset;
        UpdateTimestamp();
    }
}

/// <summary>A new day began at 00:00 UTC.</summary>
public sealed class DailyResetMessage : TimeEventData, IMessage;

/// <summary>A new week began on Monday.</summary>
public sealed class WeeklyResetMessage : TimeEventData, IMessage;

/// <summary>A new month began.</summary>
public sealed class MonthlyResetMessage : TimeEventData, IMessage;
