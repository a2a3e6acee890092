namespace Corvane.Game.Data.Records;

/// <summary>A map from text to text that is stored as parallel lists.</summary>
public sealed class SerializableDictionary : Dictionary<string, string>;
