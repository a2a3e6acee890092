namespace Corvane.Engine.Audio;

/// <summary>Offers the mixer, and the clips of the content's <c>audio</c> folder, as resources. The files are read at first use.</summary>
public sealed class AudioResources : IResourceModule
{
    public const string MixerPath = "Audio/Mixers/MainAudioMixer";
    public const string BankPath = "Audio/Bank";

    public void Register(ResourceStore store)
    {
        store.Add(MixerPath, () => AudioMixer.Main);
        store.Add(BankPath, () => new SoundBank(store.Files("audio", "*.sound").Select(file =>
            (Path.GetRelativePath(store.ContentFolder!, file), File.ReadAllText(file)))));
        store.AddSource(new ClipSource(store));
    }

    private sealed class ClipSource(ResourceStore store) : IResourceSource
    {
        private IReadOnlyDictionary<string, AudioClip> Clips => store.Load<SoundBank>(BankPath)!.Clips;

        public object? Load(string path, Type type) => type == typeof(AudioClip) ? Clips.GetValueOrDefault(path) : null;

        public IEnumerable<string> Paths(Type type) => type == typeof(AudioClip) ? Clips.Keys : [];
    }
}
