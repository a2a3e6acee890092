/*
 * Keeps the scheduled notifications in a list and mirrors that list to a JSON file. Schedule
 * rewrites the whole file and CancelAll deletes it, both through Record, which turns a file error
 * into a warning so that the game goes on.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Corvane.Engine;
using Corvane.Engine.Platform;

namespace Corvane.Desktop.Services;

/// <summary>Writes the schedule to a file in the data folder, and shows nothing.</summary>
public sealed class RecordedNotifications(string path) : INotificationService
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions Json =
        new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Starts empty and is not read back from the file, so the first Schedule of a run replaces
    /// what an earlier run left.
    /// </summary>
    private readonly List<Notification> _scheduled = [];

    public bool HasPermission { get; private set; }

    public void RequestPermission() => HasPermission = true;

    public void Schedule(Notification notification)
    {
        _scheduled.Add(notification);
        Record(() => File.WriteAllText(path, JsonSerializer.Serialize(_scheduled, Json)));
    }

    public void CancelAll()
    {
        _scheduled.Clear();
        Record(() => File.Delete(path));
    }

    private void Record(Action write)
    {
        try
        {
            write();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be written: {error.Message}");
        }
    }
}
