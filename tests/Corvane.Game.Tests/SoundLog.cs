namespace Corvane.Game.Tests;

public static class SoundLog
{
    private const string Click = "ButtonClick";

    /// <summary>
    /// Records from now on every sound asked for as it is heard, the unscaled ones marked so ("unscaled ButtonClick"): the lobby's
    /// click cuts off every click asked for before it, so that of two in one frame only the second is heard.
    /// </summary>
    public static List<string> Listen() => Hearing(unscaled => "unscaled " + unscaled);

    /// <summary>Records from now on the path of every sound heard, on either clock, as <see cref="Listen"/> hears it.</summary>
    public static List<string> ListenToPaths() => Hearing(unscaled => unscaled);

    private static List<string> Hearing(Func<string, string> unscaled)
    {
        var sounds = new List<string>();
        var clicks = new ClicksOfAFrame();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => clicks.Hear(sounds, sound.AudioPath, sound.AudioPath, cuts: true));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => clicks.Hear(sounds, sound.AudioPath, unscaled(sound.AudioPath), cuts: false));
        return sounds;
    }

    /// <summary>The clicks asked for in the frame now running, which a lobby's click of the same frame cuts before they are heard.</summary>
    private sealed class ClicksOfAFrame
    {
        private readonly List<int> _indices = [];
        private int _frame = -1;

        public void Hear(List<string> sounds, string path, string entry, bool cuts)
        {
            if (path != Click)
            {
                sounds.Add(entry);
                return;
            }

            if (_frame != Time.Frame)
            {
                _frame = Time.Frame;
                _indices.Clear();
            }
            if (cuts)
            {
                foreach (int index in _indices.Where(index => index < sounds.Count).OrderDescending())
                    sounds.RemoveAt(index);
                _indices.Clear();
            }
            _indices.Add(sounds.Count);
            sounds.Add(entry);
        }
    }
}
