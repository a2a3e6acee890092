/*
 * Answers configuration lookups from the active values first and the defaults second. Fetched
 * values wait in a field of their own until ActivateAsync makes them active, so a fetch alone
 * changes no answer. Everything is kept as text and parsed on reading.
 */
using System.Globalization;
using Corvane.Engine.Platform;

namespace Corvane.Desktop.Services;

/// <summary>
/// The remote configuration of a desktop install: the "remote" section of its settings stands for the operators' side. A fetch
/// reads that section as it is at the time, and an activation makes what was fetched current.
/// </summary>
internal sealed class LocalRemoteConfig(Func<IReadOnlyDictionary<string, string>> remote) : IRemoteConfigService
{
    private Dictionary<string, string> _defaults = [];
    private IReadOnlyDictionary<string, string>? _fetched;
    private IReadOnlyDictionary<string, string> _active = new Dictionary<string, string>();

    public Task<RemoteConfigStatus> CheckAndFixDependenciesAsync() => Task.FromResult(RemoteConfigStatus.Available);

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        // Brought to the form the getters parse, whatever the machine's culture: 1.5 is kept as
        // "1.5", not "1,5".
        _defaults = defaults.ToDictionary(entry => entry.Key, entry => entry.Value switch
        {
            bool flag => flag ? "true" : "false",
            _ => Convert.ToString(entry.Value, CultureInfo.InvariantCulture) ?? "",
        });
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        // A copy, so later changes to the section do not reach it. The expiry is not consulted:
        // each call reads anew.
        _fetched = new Dictionary<string, string>(remote());
        return Task.CompletedTask;
    }

    public Task<bool> ActivateAsync()
    {
        // A second activation without a fetch in between answers false and leaves the active
        // values alone.
        if (_fetched is null)
            return Task.FromResult(false);
        _active = _fetched;
        _fetched = null;
        return Task.FromResult(true);
    }

    public string GetString(string key) => _active.GetValueOrDefault(key) ?? _defaults.GetValueOrDefault(key) ?? "";

    public bool GetBool(string key) => GetString(key).ToLowerInvariant() switch
    {
        "true" or "1" => true,
        "false" or "0" or "" => false,
        var text => throw new FormatException($"\"{key}\" is not a boolean: \"{text}\""),
    };

    /// <summary>
    /// A key with no value anywhere gives 0; text that is not a whole number throws.
    /// </summary>
    public long GetLong(string key) => GetString(key) is var text && text == "" ? 0 : long.Parse(text, CultureInfo.InvariantCulture);

    public double GetDouble(string key) =>
        GetString(key) is var text && text == "" ? 0 : double.Parse(text, CultureInfo.InvariantCulture);
}
