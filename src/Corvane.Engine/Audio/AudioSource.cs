namespace Corvane.Engine.Audio;

/// <summary>Plays one clip at a time. Made by <see cref="AudioMixer.CreateSource"/> and used from the main thread.</summary>
public sealed class AudioSource : IDisposable
{
    private const float MinPitch = 0.01f;

    private enum State { Stopped, Playing, Paused }

    private readonly AudioMixer _mixer;
    private State _state;
    private double _position;
    private double _settledAt;

    internal AudioSource(AudioMixer mixer) => _mixer = mixer;

    /// <summary>The clip to play. Setting it stops the source.</summary>
    public AudioClip? Clip
    {
        get;
        set
        {
            Stop();
            field = value;
        }
    }

    public MixerGroup? Output { get; set; }

    /// <summary>Linear, from 0 to 1.</summary>
    public float Volume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    /// <summary>Speed and pitch; 1 is normal.</summary>
    public float Pitch
    {
        get;
        set
        {
            Advance();
            field = MathF.Max(value, MinPitch);
        }
    } = 1f;

    public bool Loop
    {
        get;
        set
        {
            Advance();
            field = value;
        }
    }

    public bool IgnoreGlobalPause
    {
        get;
        set
        {
            Advance();
            field = value;
        }
    }

    /// <summary>False while paused with <see cref="Pause"/>; the mixer's global pause does not change it.</summary>
    public bool IsPlaying => Settle() == State.Playing;

    public bool IsPaused => _state == State.Paused;

    /// <summary>Seconds into the clip.</summary>
    public float Position
    {
        get
        {
            Advance();
            return (float)_position;
        }
        set
        {
            if (Settle() != State.Stopped)
                Start(_state, Math.Clamp(value, 0f, Clip!.Length));
        }
    }

    /// <summary>Counts the calls of <see cref="Play"/>, so that a holder can tell whether the source still plays its sound.</summary>
    public int PlayId { get; private set; }

    internal bool IsHeld => _state == State.Paused || (_mixer.Paused && !IgnoreGlobalPause);

    /// <summary>Plays the clip from its beginning.</summary>
    public void Play()
    {
        if (Clip is null)
            return;

        PlayId++;
        Start(State.Playing, 0);
    }

    public void Stop()
    {
        _state = State.Stopped;
        _position = 0;
        _mixer.ReleaseVoice(this);
    }

    public void Pause()
    {
        if (Settle() == State.Playing)
            _state = State.Paused;
    }

    /// <summary>Goes on after <see cref="Pause"/>; a stopped source stays stopped.</summary>
    public void Resume()
    {
        if (Settle() == State.Paused)
            _state = State.Playing;
    }

    public void Dispose()
    {
        Stop();
        _mixer.Remove(this);
    }

    /// <summary>Brings the position up to the present, before anything that changes how fast it moves.</summary>
    internal void Advance()
    {
        double now = _mixer.Now;
        if (_state == State.Playing && !IsHeld)
        {
            _position += (now - _settledAt) * Pitch;
            if (Loop)
                _position %= Clip!.Length;
            else if (_position >= Clip!.Length)
                (_state, _position) = (State.Stopped, 0);
        }

        _settledAt = now;
    }

    private State Settle()
    {
        Advance();
        return _state;
    }

    private void Start(State state, double position)
    {
        _mixer.ReleaseVoice(this);
        (_state, _position, _settledAt) = (state, position, _mixer.Now);
        _mixer.StartVoice(this, Clip!, position);
    }
}
