namespace Corvane.Game.Platform.Audio;

/// <summary>Plays music and sounds.</summary>
[Unbuilt("Audio")]
public sealed class AudioManager : BaseManager;
