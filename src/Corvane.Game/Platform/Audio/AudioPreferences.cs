namespace Corvane.Game.Platform.Audio;

/// <summary>The player's stored volumes and the two sound switches, by group name.</summary>
public static class AudioPreferences
{
    public const string BGMEnabledKey = "BGMEnabled";
    public const string SFXEnabledKey = "SFXEnabled";

    public static string VolumeKey(string groupName) => groupName == "Music" ? "BGMVolume" : groupName + "Volume";

    public static bool IsEnabled(string groupName) => SwitchKey(groupName) is not { } key || Prefs.GetBool(key, true);

    /// <summary>
    /// The volume that a group should have now: 0 while its switch is off, else the one stored, as stored. A volume never stored is
    /// the group's own default, or the one given. The 0 that switching off stores is brought back by the settings screen, which
    /// reads it with the switch still off and switches on at 0.8.
    /// </summary>
    public static float Volume(string groupName, float? absentVolume = null) =>
        IsEnabled(groupName) ? Prefs.GetFloat(VolumeKey(groupName), absentVolume ?? DefaultVolume(groupName)) : 0;

    private static float DefaultVolume(string groupName) => groupName switch
    {
        "Music" => 0.8f,
        "UI" => 0.9f,
        _ => 1,
    };

    private static string? SwitchKey(string groupName) => groupName switch
    {
        "Music" => BGMEnabledKey,
        "SFX" => SFXEnabledKey,
        _ => null,
    };
}
