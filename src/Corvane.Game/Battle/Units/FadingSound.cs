namespace Corvane.Game.Battle.Units;

/// <summary>One play of a long sound that may have to end early. Once that play is over, its pooled source is left alone.</summary>
public sealed class FadingSound
{
    private AudioSource? _source;
    private int _playId;

    public async Task KeepAsync(Task<AudioSource?> play)
    {
        _source = await play;
        _playId = _source?.PlayId ?? 0;
    }

    public void FadeOut(float seconds)
    {
        var (source, playId) = (_source, _playId);
        _source = null;
        if (source?.PlayId != playId)
            return;

        Tweens.Value(source.Volume, 0f, seconds, volume =>
        {
            if (source.PlayId != playId)
                return;

            source.Volume = volume;
            if (volume <= 0f)
                source.Stop();
        }).OnRealTime();
    }
}
