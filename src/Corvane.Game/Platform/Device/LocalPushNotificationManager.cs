namespace Corvane.Game.Platform.Device;

/// <summary>Schedules local notifications.</summary>
[Unbuilt("Platform")]
public sealed class LocalPushNotificationManager : BaseManager;
