namespace Corvane.Game.Platform.Audio;

/// <summary>The player's stored volumes and the two sound switches, by group name.</summary>
public static class AudioPreferences
{
    public const string BGMEnabledKey = "BGMEnabled";
    public const string SFXEnabledKey = "SFXEnabled";

    public static string VolumeKey(string groupName) => groupName == "Music" ? "BGMVolume" : groupName + "Volume";

    public static bool IsEnabled(string groupName) => SwitchKey(groupName) is not { } key || Prefs.GetBool(key, true);

    /// <summary>
    /// The volume that a group should have now: 0 while its switch is off. A volume never stored is the group's own default, or the
    /// one given: the settings screen starts both music and effects at 0.8.
    /// </summary>
    public static float Volume(string groupName, float? absentVolume = null)
    {
        if (!IsEnabled(groupName))
            return 0;

        // Switching off stores a 0, which must not keep the group silent once it is switched on again.
        float fallback = absentVolume ?? DefaultVolume(groupName);
        float stored = Prefs.GetFloat(VolumeKey(groupName), fallback);
        return stored <= 0 && SwitchKey(groupName) is not null ? fallback : stored;
    }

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
