/*
 * Reads the game table anew on each call; a table that is not found counts as empty, so GetData
 * gives null and GetActiveData an empty list.
 */
namespace Corvane.Game.Platform.Device;

/// <summary>The table of configured notifications, for <see cref="LocalPushNotificationManager.ScheduleNotification"/>.</summary>
public static class PushNotificationDataSO
{
    private static IReadOnlyList<PushNotificationDataData> DataList => GameTable.Find<PushNotificationDataData>() ?? [];

    public static PushNotificationDataData? GetData(string pushNoteID) => DataList.FirstOrDefault(row => row.pushNoteID == pushNoteID);

    public static List<PushNotificationDataData> GetActiveData() => [.. DataList.Where(row => row.isActive)];
}
