using Corvane.Engine.Audio;

namespace Corvane.Engine.Tests.Audio;

public sealed class SoundBankTests
{
    private const int Rate = AudioMixer.SampleRate;
    private const string Music = "instrument tone\n  sine x1 held release .3\nmusic tune tempo 120\n  part lead tone from A3 room 0\n";

    [Theory]
    [InlineData("sound a level -18\n  sine A4 1 hold .9", 440)]
    [InlineData("sound b\n  saw 300 1 hold .9 lp 900\nsound a like b pitch 2 level -18", 600)]
    public void ARecipeSoundsAtItsPitchAndLevel(string text, int hertz)
    {
        var clip = Read(text).Clips["audio/sfx/a"];
        float[] samples = clip.Render();

        Assert.Equal(clip.Frames, samples.Length);
        // The window is half a second, so one crossing is worth 2 Hz and the margin allows two. In
        // the second case a takes the 300 Hz saw of b, and pitch 2 doubles it to 600.
        Assert.InRange(Hertz(samples, 1, 0.1, 0.6), hertz - 4, hertz + 4);
        Assert.Equal(-18f, Levels.LoudnessDb(samples), 0.1f);
        Assert.Equal(0f, samples[^1]);
    }

    [Fact]
    public void MusicFollowsItsChordsAndTranspositionsAndRingsAcrossTheSeam()
    {
        var clip = Read(Music + "  section a\n    chords Am E\n    lead 1:8 5\n  section b like a\n    lead A4:16\n  play a b+12")
            .Clips["Audio/BGM/tune"];
        float[] samples = clip.Render();

        Assert.Equal(8f, clip.Length);
        // At tempo 120 eight sixteenths last a second. The degrees 1 and 5 give 220 and 330 Hz
        // over Am, then 330 and 494 over E; at second 4 section b raises A4 from 440 by an octave
        // to 880.
        foreach (var (second, hertz) in new[] { (0, 220), (1, 330), (2, 330), (3, 494), (4, 880) })
            Assert.InRange(Hertz(samples, 2, second + 0.4, second + 0.9), hertz - 4, hertz + 4);
        Assert.True(Levels.Peak(samples.AsSpan(^200)) > 0.01f);
        Assert.InRange(Levels.SeamRatio(samples, 2), 0f, 1.2f);
        // Shows that the measure does notice a bad seam: 110 whole waves of 220 Hz fit in half a
        // second, and the 55 extra frames cut into the next one.
        Assert.True(Levels.SeamRatio(samples.AsSpan(0, 2 * (Rate / 2 + 55)), 2) > 2f);
    }

    [Fact]
    public void MusicPlaysInPiecesThatSoundAsTheWholeLoopWithItsRoomAndEchoes()
    {
        var clip = Read(Music.Replace("room 0", "room .5 echo .4 wide")
            + "  section a\n    chords Am E\n    lead 1:8 5\n  section b like a\n    lead A4:16\n  play a b+12 a b a").Clips["Audio/BGM/tune"];
        short[] whole = Array.ConvertAll(clip.Render(), AudioClip.ToSixteenBits);
        var pieces = clip.Pieces!;
        int frames = pieces.PieceFrames;

        // Each piece ends with the frame after it; the last one with the loop's first.
        for (int piece = 0; piece * frames < clip.Frames; piece++)
        {
            short[]? samples = null;
            // Get gives null until the piece is ready, so it is polled, with a limit that keeps a
            // stuck piece from hanging the run.
            Assert.True(SpinWait.SpinUntil(() => (samples = pieces.Get(piece)) is not null, TimeSpan.FromSeconds(30)));
            int length = 2 * (Math.Min(frames, clip.Frames - piece * frames) + 1);
            for (int i = 0; i < length; i++)
                Assert.InRange(samples![i] - whole[(2 * piece * frames + i) % whole.Length], -1, 1);
        }

        // Silence would pass the comparison above, so the clip must also be audible.
        Assert.True(Levels.Peak(clip.Render()) > 0.1f);
    }

    [Theory]
    [InlineData("# note\nsound a\n  wobble 440 1", "line 3, column 3", "no wave")]
    [InlineData("sound a\n  sine 440 1 gain loud", "line 2, column 19", "must be a number")]
    [InlineData("sound a\n  sine x2 1", "line 2, column 8", "only an instrument")]
    [InlineData("sound a\n  sine 440", "line 2, column 8", "expected the length")]
    [InlineData("sound a\n  noise 1\nsound A\n  noise 1", "line 3, column 7", "already")]
    [InlineData("sound a like b", "line 1, column 14", "no such sound")]
    [InlineData(Music + "  section a\n    chords Am Hm", "line 6, column 15", "no chord")]
    [InlineData(Music + "  section a\n    lead C4:4 D4 E4 | F4", "line 6, column 21", "12 sixteenths")]
    [InlineData(Music + "  section a\n    chords C\n    lead C4:5\n  play a", "line 7, column 10", "does not fill")]
    public void AMistakeNamesTheFileAndThePlace(string text, string place, string problem)
    {
        string message = Assert.Throws<ContentException>(() => Read(text)).Message;
        Assert.StartsWith($"test.sound, {place}:", message);
        Assert.Contains(problem, message);
    }

    private static SoundBank Read(string text) => new([("test.sound", text)]);

    /// <summary>
    /// Counts the upward zero crossings of the first channel, one per wave, and divides by the
    /// seconds. It reads one frame beyond the window, which must still lie within the samples.
    /// </summary>
    private static double Hertz(float[] samples, int channels, double from, double to) =>
        Enumerable.Range((int)(from * Rate), (int)((to - from) * Rate))
            .Count(frame => samples[frame * channels] < 0f && samples[(frame + 1) * channels] >= 0f) / (to - from);
}
