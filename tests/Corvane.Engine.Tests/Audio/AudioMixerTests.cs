/*
 * Drives the mixer with a clock that the tests set by hand, and reads its output by pulling
 * buffers of samples. Without a device, sources merely keep time from that clock; PlaySteady turns
 * the device on and starts a clip of constant level, so the volumes that were applied can be read
 * straight from the samples that Pull returns.
 */
using Corvane.Engine.Audio;

namespace Corvane.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private const int Rate = AudioMixer.SampleRate;

    private readonly AudioMixer _mixer;
    private double _now;

    public AudioMixerTests() => _mixer = new AudioMixer(() => _now);

    [Fact]
    public void WithoutADeviceSourcesKeepTimeAndNothingIsRendered()
    {
        var source = _mixer.CreateSource();
        // Loading the samples would throw, so this clip also proves that nothing asks for them. It
        // lasts 2 seconds, or 1 at pitch 2.
        source.Clip = new AudioClip("never", 2 * Rate, 1, () => throw new InvalidOperationException());
        source.Pitch = 2f;
        source.Play();

        _now = 0.25;
        source.Pause();
        _now = 5;
        // 0.25 seconds at pitch 2 is a position of 0.5, and the time spent paused does not count.
        Assert.Equal((false, 0.5f), (source.IsPlaying, source.Position));

        source.Resume();
        // The remaining 1.5 seconds of clip take 0.75 at pitch 2, so it ends at 5.75, and a Resume
        // after that does not revive it.
        _now = 5.7;
        Assert.True(source.IsPlaying);
        _now = 5.8;
        source.Resume();
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // 2.25 * 2 = 4.5, which wraps round the 2 second clip to 0.5.
        _now += 2.25;
        Assert.Equal(0.5f, source.Position, 3);
        Assert.Null(source.Clip.Samples);
    }

    [Fact]
    public void SourceGroupAndMasterVolumesMultiply()
    {
        var source = PlaySteady(0.8f);
        source.Volume = 0.5f;
        source.Output = _mixer.FindGroup("SFX");
        source.Output!.VolumeDb = -6.0206f;
        _mixer.Master.VolumeDb = -20f;
        // About -6 dB halves and -20 dB is a tenth: 0.8 * 0.5 * 0.5 * 0.1 = 0.02.
        Assert.Equal(0.02f, Pull()[^1], 3);

        source.Output.VolumeDb = MixerGroup.SilenceDb;
        Assert.Equal(0f, Pull()[^1]);
    }

    [Fact]
    public void TheGlobalPauseHoldsAllButExemptSources()
    {
        var held = PlaySteady(0.5f);
        var exempt = PlaySteady(0.25f);
        exempt.IgnoreGlobalPause = true;
        _mixer.Paused = true;
        _now = 0.5;

        Assert.Equal(0.25f, Pull()[^1], 3);
        Assert.Equal((true, 0f, 0.5f), (held.IsPlaying, held.Position, exempt.Position));
        _mixer.Paused = false;
        Assert.Equal(0.75f, Pull()[^1], 3);
    }

    [Fact]
    public void AStopFadesWithoutAClickAndACrowdNeverClips()
    {
        var source = PlaySteady(0.9f);
        Pull();
        source.Stop();
        float[] fade = Pull();
        Assert.InRange(fade[0], 0.85f, 0.9f);
        Assert.Equal(0f, fade[^1]);

        // Eight sources of 0.9 would add up to 7.2, yet the peak must stay within 1.
        for (int i = 0; i < 8; i++)
            PlaySteady(0.9f);
        Assert.InRange(Levels.Peak(Pull()), 0.9f, 1f);
    }

    [Theory]
    [InlineData(1f, 480)]
    [InlineData(2f, 240)]
    public void PitchSetsHowLongAClipSounds(float pitch, int frames)
    {
        PlaySteady(0.5f, frames: 480).Pitch = pitch;
        // The output is interleaved stereo, so a mono frame gives two samples: 480 frames at pitch
        // 2 sound for 240 frames, or 480 samples.
        Assert.Equal(2 * frames, Pull().Count(sample => sample != 0f));
    }

    private AudioSource PlaySteady(float level, int frames = Rate)
    {
        _mixer.HasDevice = true;
        var source = _mixer.CreateSource();
        source.Clip = new AudioClip("steady", frames, 1, () => [.. Enumerable.Repeat(level, frames)]);
        source.Play();
        // The samples may arrive some time after Play, and a Pull before then could find silence.
        Assert.True(SpinWait.SpinUntil(() => source.Clip.Samples is not null, TimeSpan.FromSeconds(30)));
        return source;
    }

    private float[] Pull()
    {
        var samples = new float[2048];
        _mixer.Mix(samples);
        return samples;
    }
}
