using System.Collections.Immutable;
using System.Text.Json;

namespace Corvane.Game.Core.Settings;

/// <summary>
/// What an installation can change without a new build. The shipped file is overridden by the one in the data folder,
/// then by CORVANE_* variables, then by flags (which the host applies with <c>with</c>).
/// </summary>
public sealed record AppSettings
{
    public const string FileName = "settings.json";

    private const string VariablePrefix = "CORVANE_";
    private const string RemoteSection = "remote";

    /// <summary>The settings of this run. The host sets them before the game starts.</summary>
    public static AppSettings Current { get; set; } = new();

    /// <summary>The server's base address, ending in "/v1". Empty until the host has started its own backend.</summary>
    public string ServerUrl { get; init; } = "";

    /// <summary>The cipher's key text, shared with the server.</summary>
    public string ServerKey { get; init; } = "";

    public string SupportEmail { get; init; } = "";

    public string StoreUrl { get; init; } = "";

    /// <summary>The site that holds the terms and the privacy policy.</summary>
    public string WebsiteUrl { get; init; } = "";

    /// <summary>The developer key of the secondary install attribution; without one that attribution is never started.</summary>
    public string AttributionKey { get; init; } = "";

    /// <summary>Turns on the test hooks of the game and of its own backend.</summary>
    public bool Debug { get; init; }

    /// <summary>For runs that are about something else: every player counts as having finished the tutorial.</summary>
    public bool SkipTutorial { get; init; }

    /// <summary>An account to log in to instead of this device's, for looking into a player's game. Only a debug server allows it.</summary>
    public string DebugGamerId { get; init; } = "";

    /// <summary>Remote switches by key ("is_maintenance"), as text ("true"). CORVANE_REMOTE_IS_MAINTENANCE sets the same key.</summary>
    public ImmutableDictionary<string, string> Remote { get; init; } = ImmutableDictionary<string, string>.Empty;

    /// <exception cref="SettingsException">A file or a variable holds something that cannot be used.</exception>
    public static AppSettings Load(string contentFolder, string dataFolder, IReadOnlyDictionary<string, string> variables)
    {
        var settings = new AppSettings().WithFile(Path.Combine(contentFolder, FileName));
        var personal = Path.Combine(dataFolder, FileName);
        if (File.Exists(personal))
            settings = settings.WithFile(personal);

        // Variables that name no setting may be meant for the scripts.
        foreach (var (name, value) in variables.Where(variable => variable.Key.StartsWith(VariablePrefix, StringComparison.Ordinal)))
            settings = settings.With(name[VariablePrefix.Length..].ToLowerInvariant(), value, name) ?? settings;
        return settings;
    }

    /// <summary>Points the game at a server, adding "/v1" to a bare host. <paramref name="source"/> is named in the error.</summary>
    public AppSettings WithServer(string url, string source)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            throw new SettingsException(source, $"\"{url}\" is not a web address");
        if (uri.Scheme == "http" && !uri.IsLoopback)
            throw new SettingsException(source, $"plain HTTP is accepted for loopback addresses only, not for \"{uri.Host}\"");

        return this with { ServerUrl = url.TrimEnd('/') + (uri.AbsolutePath == "/" ? "/v1" : "") };
    }

    /// <summary>Keeps the key text out of logs.</summary>
    public override string ToString() => $"{nameof(AppSettings)} for {ServerUrl}";

    private AppSettings WithFile(string path)
    {
        using var document = Parse(path);
        var settings = this;
        foreach (var (name, value) in Flatten(document.RootElement, "", path))
            settings = settings.With(name, value, path) ?? throw new SettingsException(path, $"there is no setting \"{name}\"");
        return settings;
    }

    private static JsonDocument Parse(string path)
    {
        try
        {
            return JsonDocument.Parse(
                File.ReadAllText(path), new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException error)
        {
            throw new SettingsException(path, $"line {error.LineNumber + 1} is not valid JSON");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException(path, "the file cannot be read");
        }
    }

    private static IEnumerable<(string Name, string Value)> Flatten(JsonElement section, string prefix, string path)
    {
        if (section.ValueKind != JsonValueKind.Object)
            throw new SettingsException(path, "expected an object of settings");

        return section.EnumerateObject().SelectMany(member => member.Value.ValueKind switch
        {
            _ when prefix == "" && member.Name == RemoteSection => Flatten(member.Value, RemoteSection + "_", path),
            JsonValueKind.String => [(prefix + member.Name, member.Value.GetString()!)],
            JsonValueKind.True or JsonValueKind.False or JsonValueKind.Number => [(prefix + member.Name, member.Value.GetRawText())],
            _ => throw new SettingsException(path, $"\"{member.Name}\" must be a text, a number, true or false"),
        });
    }

    /// <summary>Null when no setting has that name.</summary>
    private AppSettings? With(string name, string value, string source) => name switch
    {
        "server_url" => value == "" ? this with { ServerUrl = "" } : WithServer(value, source),
        "server_key" when string.IsNullOrWhiteSpace(value) => throw new SettingsException(source, "the server key must not be empty"),
        "server_key" => this with { ServerKey = value },
        "support_email" => this with { SupportEmail = value },
        "store_url" => this with { StoreUrl = value },
        "website_url" => this with { WebsiteUrl = value.TrimEnd('/') },
        "debug" => this with { Debug = ParseSwitch(value, source) },
        "skip_tutorial" => this with { SkipTutorial = ParseSwitch(value, source) },
        "debug_gamer_id" => this with { DebugGamerId = value.Trim() },
        "attribution_key" => this with { AttributionKey = value.Trim() },
        _ when name.StartsWith(RemoteSection + "_", StringComparison.Ordinal) =>
            this with { Remote = Remote.SetItem(name[(RemoteSection.Length + 1)..], value) },
        _ => null,
    };

    private static bool ParseSwitch(string value, string source) => value.ToLowerInvariant() switch
    {
        "true" or "1" => true,
        "false" or "0" or "" => false,
        _ => throw new SettingsException(source, $"expected true or false, not \"{value}\""),
    };
}
