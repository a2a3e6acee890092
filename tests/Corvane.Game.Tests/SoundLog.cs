namespace Corvane.Game.Tests;

public static class SoundLog
{
    /// <summary>Records from now on every sound asked for, the unscaled ones marked so ("unscaled ButtonClick").</summary>
    public static List<string> Listen()
    {
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add("unscaled " + sound.AudioPath));
        return sounds;
    }

    /// <summary>Records from now on the path of every sound asked for, on either clock.</summary>
    public static List<string> ListenToPaths()
    {
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        return sounds;
    }
}
