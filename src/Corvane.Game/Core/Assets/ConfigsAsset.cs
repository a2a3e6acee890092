using System.Collections.ObjectModel;
using System.Text.Json.Serialization;

namespace Corvane.Game.Core.Assets;

/// <summary>A configuration asset that is written as a list of pairs and read as a dictionary.</summary>
public abstract class ConfigsAsset<TId, TAsset> : IJsonOnDeserialized where TId : notnull
{
    public virtual List<Pair<TId, TAsset>> Configs { get; set; } = [];

    /// <summary>Built when the asset is loaded; later changes to <see cref="Configs"/> do not reach it.</summary>
    [JsonIgnore]
    public IReadOnlyDictionary<TId, TAsset> ConfigsDictionary { get; private set; } = ReadOnlyDictionary<TId, TAsset>.Empty;

    public virtual void OnDeserialized()
    {
        Dictionary<TId, TAsset> configs = [];
        foreach (var (key, value) in Configs ?? [])
        {
            // A pair written without its key cannot be found by one.
            if (key is null)
                RLog.LogError($"A key is missing in {GetType().Name}. Skipping.");
            else if (!configs.TryAdd(key, value))
                RLog.LogError($"Duplicate key '{key}' found in {GetType().Name}. Skipping.");
        }

        ConfigsDictionary = configs.AsReadOnly();
    }
}
