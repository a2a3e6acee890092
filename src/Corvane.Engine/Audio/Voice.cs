namespace Corvane.Engine.Audio;

/// <summary>The device thread's cursor into one playing clip. Every change of gain is a short ramp, so that nothing clicks.</summary>
internal struct Voice(AudioSource source, AudioClip clip, double cursor)
{
    private const float MaxGainStep = 1f / (0.005f * AudioMixer.SampleRate);
    private const float SampleScale = 1f / short.MaxValue;

    private double _cursor = cursor;
    private float _gain;
    private float _pitch;
    private bool _loop;
    private bool _released;

    public readonly AudioClip Clip => clip;

    public void ReleaseIfOf(AudioSource owner) => _released |= owner == source;

    /// <summary>Adds the next samples to <paramref name="output"/>; false once the voice has ended.</summary>
    public bool MixInto(Span<float> output, float masterGain)
    {
        // The frames at hand: the whole of a sound, or the piece of music that is playing.
        var pieces = clip.Pieces;
        var samples = clip.Samples;
        int first = 0, count = clip.Frames;
        if (samples is null && pieces is null)
            return !_released;

        // A released voice keeps its last settings: its source may already play something else.
        if (!_released)
            (_pitch, _loop) = (source.Pitch, source.Loop);

        bool silenced = _released || source.IsHeld;
        float target = silenced ? 0f : source.Volume * (source.Output?.Gain ?? 1f) * masterGain;
        if (_cursor == 0)
            _gain = target;

        int channels = clip.Channels;
        for (int i = 0; i + 1 < output.Length; i += AudioMixer.Channels)
        {
            if (silenced && _gain == 0f)
                return !_released;
            if (_cursor >= clip.Frames)
            {
                if (!_loop)
                    return false;
                _cursor %= clip.Frames;
            }

            int frame = (int)_cursor;
            if (pieces is not null && (samples is null || frame < first || frame >= first + count))
            {
                int piece = frame / pieces.PieceFrames;
                if ((samples = pieces.Get(piece)) is null)
                    return !_released;
                (first, count) = (piece * pieces.PieceFrames, Math.Min(pieces.PieceFrames, clip.Frames - piece * pieces.PieceFrames));
            }

            // A piece ends with the frame that follows it.
            int here = (frame - first) * channels;
            int next = pieces is not null || frame + 1 < clip.Frames ? here + channels : _loop ? 0 : here;
            float fraction = (float)(_cursor - frame);
            _gain += Math.Clamp(target - _gain, -MaxGainStep, MaxGainStep);
            float scale = _gain * SampleScale;
            output[i] += float.Lerp(samples![here], samples[next], fraction) * scale;
            output[i + 1] += float.Lerp(samples[here + channels - 1], samples[next + channels - 1], fraction) * scale;
            _cursor += _pitch;
        }

        return true;
    }
}
