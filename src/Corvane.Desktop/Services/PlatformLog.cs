using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Corvane.Engine;

namespace Corvane.Desktop.Services;

/// <summary>
/// A file with one line for each report. When it is full it becomes the ".old" file, so the two stay within twice
/// the limit.
/// </summary>
public sealed class PlatformLog(string path, long limitBytes = 512 * 1024)
{
    public const string FileName = "platform.log";

    private static readonly JsonSerializerOptions Json = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Lock _fileLock = new();

    public void Write(string service, string name, object? details = null)
    {
        string line = $"{Time.UtcNow:yyyy-MM-dd HH:mm:ss} {service} {name} {JsonSerializer.Serialize(details ?? new { }, Json)}\n";
        try
        {
            lock (_fileLock)
            {
                if (new FileInfo(path) is { Exists: true } file && file.Length >= limitBytes)
                    file.MoveTo(path + ".old", overwrite: true);
                File.AppendAllText(path, line);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Only a warning: errors are themselves reported here.
            Log.Warning($"{path} cannot be written: {error.Message}");
        }
    }
}
