namespace Corvane.Game.Core.Utilities;

/// <summary>Creates objects that survive scene changes.</summary>
public static class PersistentObject
{
    public static T Create<T>(string name) where T : Component, new() => new Node(name) { IsPersistent = true }.Add<T>();
}
