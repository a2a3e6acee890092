namespace Corvane.Engine.Platform;

/// <summary>Notifications that the device shows while the game is not in front.</summary>
public interface INotificationService
{
    bool HasPermission { get; }

    void RequestPermission();

    /// <summary>Registers the notification's channel and schedules it.</summary>
    void Schedule(Notification notification);

    /// <summary>Removes every notification of the game, shown or scheduled.</summary>
    void CancelAll();
}

public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = 3);

public sealed record Notification(
    NotificationChannel Channel, string Title, string Body, DateTime FireTime, string SmallIcon, string LargeIcon);
