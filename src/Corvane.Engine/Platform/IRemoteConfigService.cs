namespace Corvane.Engine.Platform;

/// <summary>
/// Values that the operators set for every player at once: the server's address, a maintenance notice, feature switches.
/// A key that the remote side does not define reads as its registered default.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Checks, and where it can repairs, what the service needs on this device.</summary>
    Task<RemoteConfigStatus> CheckAndFixDependenciesAsync();

    /// <summary>The values of keys that the remote side leaves out: a text or a boolean each.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the remote values, or takes the cached ones younger than <paramref name="cacheExpiration"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the current ones; false when there was nothing new.</summary>
    Task<bool> ActivateAsync();

    string GetString(string key);

    /// <exception cref="FormatException">The key's value is not a boolean.</exception>
    bool GetBool(string key);

    /// <exception cref="FormatException">The key's value is not a whole number.</exception>
    long GetLong(string key);

    /// <exception cref="FormatException">The key's value is not a number.</exception>
    double GetDouble(string key);
}

/// <summary>Whether the remote configuration can be used on this device.</summary>
public enum RemoteConfigStatus
{
    Available = 0,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
