namespace Corvane.Engine.Audio;

/// <summary>A fader of the mixer, set in decibels.</summary>
public sealed class MixerGroup(string name)
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilenceDb = -80f;

    public string Name { get; } = name;

    public float VolumeDb
    {
        get;
        set
        {
            field = value;
            Gain = value <= SilenceDb + 0.01f ? 0f : Decibels.ToGain(value);
        }
    }

    internal float Gain { get; private set; } = 1f;
}
