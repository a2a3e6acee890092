/*
 * Drives the audio manager through its static entry points in a booted game and observes sources,
 * volumes and the current music. Each check starts the manager itself, after storing any
 * preferences it needs, and then moves time on with frames, waits and awaited calls. Music checks
 * follow fades and pauses, while effect checks follow how pooled sources are taken, cut, paused
 * and reused. Two private fields are read by reflection, so renaming them breaks these checks only
 * at run time.
 */
using System.Reflection;

namespace Corvane.Game.Tests.Platform;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each one boots its own game here
    /// and Dispose ends it before the next begins.
    /// </summary>
    private readonly GameDriver _game = GameDriver.Boot(Place.Empty);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Volume becomes decibels as 20 * log10(volume), so 0.5 gives about -6.02. Zero has no
    /// logarithm and ends at the floor of -80, as does an enabled value other than 1, such as 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, -6.02f)]
    [InlineData(1, 0f, -80f)]
    [InlineData(0, 0.5f, -80f)]
    [InlineData(2, 0.5f, -80f)]
    public void TheMusicStartsAtItsStoredVolume(int enabled, float volume, float decibels)
    {
        Prefs.SetInt("BGMEnabled", enabled);
        Prefs.SetFloat("BGMVolume", volume);
        StartAudio();
        Assert.Equal(decibels, AudioMixer.Main.FindGroup("Music")!.VolumeDb, 0.01f);
    }

    [Fact]
    public void MusicChangesHalfwayThroughItsFadeAndTheLastRequestWins()
    {
        var audio = StartAudio();
        _game.Await(AudioUtils.PlayBGM("game_bgm"));
        // The fade must run on although game time stands still, so the swap below cannot depend on
        // the time scale.
        Time.Scale = 0;
        // Detached and not awaited, so the fade can be looked at midway: the old name still holds
        // after 0.4 seconds and the new one after 0.6.
        AudioUtils.PlayBGM("boss_bgm").Detach();
        _game.Wait(0.4);
        Assert.Equal("game_bgm", audio.CurrentBGMFileName);
        _game.Wait(0.2);
        Assert.Equal("boss_bgm", audio.CurrentBGMFileName);

        AudioUtils.SaveAndPlayBGM("EventBGM");
        _game.Wait(0.1);
        // The restore comes 0.1 seconds into the event music's fade, before that music has taken
        // over. After two seconds the earlier request must not have surfaced.
        AudioUtils.RestoreSavedBGM();
        _game.Wait(2);
        Assert.Equal("boss_bgm", audio.CurrentBGMFileName);

        // The error is announced before the request that logs it. A missing clip leaves the
        // current music in place.
        _game.ExpectError("no_such_music");
        _game.Await(AudioUtils.PlayBGM("no_such_music"));
        Assert.Equal("boss_bgm", audio.CurrentBGMFileName);
        _game.Await(audio.StopMusicAsync());
        Assert.Null(audio.CurrentBGMFileName);
    }

    [Fact]
    public void APausesDuckGoesOnThroughAChangeOfMusic()
    {
        var audio = StartAudio();
        _game.Await(AudioUtils.PlayBGM("game_bgm"));
        var music = (AudioSource)typeof(AudioManager).GetField("_musicSource", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(audio)!;
        // Read once the first music has fully started, since it is the base for the ducked volume
        // expected below.
        float full = music.Volume;

        GamePauseMessage.Publish();
        _game.Wait(0.1);
        // The music is swapped without a fade 0.1 seconds into the duck. The new track must
        // neither reset the volume to full nor halt the duck, which ends at 0.3 of the full
        // volume.
        _game.Await(audio.PlayBGMAsync("boss_bgm", fade: false));
        _game.Wait(0.6);
        Assert.Equal(("boss_bgm", 0.3f * full), (audio.CurrentBGMFileName, music.Volume));
    }

    [Fact]
    public void AFifthPlayIsRefusedAtOnceAndLaterReplacesTheOldest()
    {
        StartAudio();
        var oldest = Play("BossNoti")!;
        // Kept as a value because the source object is reused: later only a changed PlayId tells
        // the new play from the old one.
        int firstPlay = oldest.PlayId;
        // One frame sets the first play apart from the three that follow, which makes it clearly
        // the oldest.
        _game.Frames(1);
        Assert.All([Play("BossNoti"), Play("BossNoti"), Play("BossNoti")], Assert.NotNull);
        // Four plays of the name already sound, so a fifth this soon gets no source. After the 0.2
        // second wait below, the same request is granted by taking over the oldest source.
        Assert.Null(Play("BossNoti"));

        _game.Wait(0.2);
        Assert.Same(oldest, Play("BossNoti"));
        Assert.NotEqual(firstPlay, oldest.PlayId);
    }

    [Fact]
    public void EveryButtonClickCutsTheClicksBeforeItAndSoundsAtItsOwnVolumeAndPitchAlsoInOneFrame()
    {
        var audio = StartAudio();
        var asked = new List<(float Volume, float Pitch)>();
        var listener = new Node();
        // Records what each click asked for, since the pitch is random within 0.95 to 1.05 and can
        // only be compared with the value in its message.
        listener.Subscribe<PlaySFXMessage>(click => asked.Add((click.Volume, click.Pitch)));
        AudioUtils.PlayButtonClick(0.4f);
        AudioUtils.PlayButtonClick(0.9f);
        listener.Destroy();

        Assert.Equal([0.4f, 0.9f], asked.Select(click => click.Volume));
        Assert.All(asked, click => Assert.InRange(click.Pitch, 0.95f, 1.05f));
        // Both clicks fell in one frame, yet one source sounds, and it carries the second click's
        // 0.9 and pitch. The first was cut without waiting for a frame.
        var heard = Assert.Single(Clicks(audio));
        Assert.Equal((0.9f, asked[1].Pitch, false), (heard.Volume, heard.Pitch, heard.IgnoreGlobalPause));
    }

    [Fact]
    public void TheKitsClicksCutNothingSoTwoInOneFrameSoundTogetherUntilTheLobbysClickCutsThem()
    {
        var audio = StartAudio();
        AudioUtils.PlayInterfaceClick();
        AudioUtils.PlayInterfaceClick();
        // Interface clicks keep a fixed pitch of 1 and play on through the listener pause, unlike
        // the button click, which varies its pitch and gives up that exemption.
        Assert.Equal([(1f, true), (1f, true)], Clicks(audio).Select(click => (click.Pitch, click.IgnoreGlobalPause)));

        AudioUtils.PlayButtonClick(1);
        Assert.False(Assert.Single(Clicks(audio)).IgnoreGlobalPause);
        // Cutting works one way: the button click removed both earlier clicks, but this one leaves
        // the button click sounding, hence two.
        AudioUtils.PlayInterfaceClick();
        Assert.Equal(2, Clicks(audio).Count);
    }

    [Fact]
    public void ThePoolStartsWithEightSourcesAndGrowsToFifteenOverTheNextFrames()
    {
        var audio = StartAudio();
        // Counted before any frame passes. The remaining seven sources arrive as three and then
        // four, so the work is spread and not done at start.
        Assert.Equal(8, audio.SFXPoolCount);
        _game.Frames(1);
        Assert.Equal(11, audio.SFXPoolCount);
        _game.Frames(1);
        Assert.Equal(15, audio.SFXPoolCount);
    }

    [Fact]
    public void ALoopsTimedStopSparesTheSoundThatTookItsSource()
    {
        StartAudio();
        var source = _game.Await(AudioUtils.PlaySFXLoop("ArchonAttack", 1))!;
        var untouched = _game.Await(AudioUtils.PlaySFXLoop("RocketLoop", 1))!;
        // Stops the loop early by a name with an extension, although it was started without one.
        // The freed source then goes to the next sound.
        AudioUtils.StopSFX("ArchonAttack.wav");
        Assert.Same(source, Play("DragoonAttack"));

        // Passes the one second limit of both loops. The stopped loop's timer must recognise that
        // its source now plays something else, while the untouched loop ends on time.
        _game.Wait(1.5);
        Assert.Equal((true, false), (source.IsPlaying, untouched.IsPlaying));
    }

    [Fact]
    public void OnlyScaledEffectsStandStillWithTheGame()
    {
        StartAudio();
        Play("MarineAttack");
        var world = Play("DragoonAttack")!;
        _game.Wait(0.5);
        var fanfare = _game.Await(AudioUtils.PlaySFXUnscaled("VictoryResult"))!;

        Time.Scale = 0;
        _game.Frames(2);
        Assert.Equal((false, true), (world.IsPlaying, fanfare.IsPlaying));
        // Resumes at a scale of 2 and not 1, so a paused effect returns at a running speed other
        // than the normal one too.
        Time.Scale = 2;
        _game.Frames(2);
        Assert.True(world.IsPlaying);
    }

    [Fact]
    public void ASoundPlayedWhileTheGameStandsStillLeavesThePausedEffectsToResume()
    {
        StartAudio();
        var world = Play("DragoonAttack")!;
        Time.Scale = 0;
        _game.Frames(2);
        Assert.True(world.IsPaused);

        // A paused source reports that it is not playing, so a search for free sources must also
        // look at IsPaused. Otherwise this click would overwrite the clip that waits to resume.
        var click = _game.Await(AudioUtils.PlaySFXUnscaled("ButtonClick"))!;
        Assert.NotSame(world, click);
        Time.Scale = 1;
        _game.Frames(2);
        Assert.Equal(("DragoonAttack", true), (world.Clip?.Name, world.IsPlaying));
    }

    // A stop by name cuts the plays that sound; one that stands still with the game comes back with it.
    [Fact]
    public void AStopByNameLeavesAPausedPlayOfThatNameToResume()
    {
        StartAudio();
        var paused = Play("DragoonAttack")!;
        Time.Scale = 0;
        _game.Frames(2);
        // The unscaled play puts the same clip on a second source, so the stop by name has one
        // paused and one sounding match to tell apart.
        var sounding = _game.Await(AudioUtils.PlaySFXUnscaled("DragoonAttack"))!;
        AudioUtils.StopSFX("DragoonAttack");
        Assert.Equal((true, false), (paused.IsPaused, sounding.IsPlaying));

        Time.Scale = 1;
        _game.Frames(2);
        Assert.True(paused.IsPlaying);
    }

    // Only a scaled play gives up an exemption that its source had from the listener pause; an unscaled loop leaves it as it was.
    [Fact]
    public void AnUnscaledLoopLeavesItsSourcesExemptionFromTheListenerPauseAsItWas()
    {
        StartAudio();
        var source = _game.Await(AudioUtils.PlaySFXUnscaled("ButtonClick"))!;
        // Stopping frees the source for the next play. The Assert.Same checks matter, because the
        // exemption says nothing if another source was handed out.
        source.Stop();
        Assert.Same(source, _game.Await(AudioUtils.PlaySFXLoopUnscaled("RocketLoop", 1)));
        Assert.True(source.IgnoreGlobalPause);

        source.Stop();
        Assert.Same(source, _game.Await(AudioUtils.PlaySFXLoop("RocketLoop", 1)));
        Assert.False(source.IgnoreGlobalPause);
    }

    [Fact]
    public void ARequestAllocatesNothing()
    {
        StartAudio();
        long allocated = 0;
        // Only the last round counts, as each one overwrites the result. The earlier rounds absorb
        // allocations made on first use, and the waits let requested sounds proceed between them.
        for (int round = 0; round < 3; round++)
        {
            _game.Wait(0.5);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
                AudioUtils.RequestPlaySFX("TurretHit");
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }

    private AudioManager StartAudio() => _game.StartManagers<AudioManager>(typeof(ResourceManager));

    /// <summary>The effects' sources that sound the button click now.</summary>
    private static List<AudioSource> Clicks(AudioManager audio) =>
        [.. ((List<AudioSource>)typeof(AudioManager).GetField("_sfxPool", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(audio)!)
            .Where(source => source.IsPlaying && source.Clip?.Name == "ButtonClick")];

    /// <summary>
    /// Waits for the play to be settled and gives the source that took it, or null when the play
    /// was refused.
    /// </summary>
    private AudioSource? Play(string name) => _game.Await(AudioUtils.PlaySFX(name));
}
