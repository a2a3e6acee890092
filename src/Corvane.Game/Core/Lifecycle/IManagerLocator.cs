namespace Corvane.Game.Core.Lifecycle;

/// <summary>The key under which the container holds the root object.</summary>
public interface IManagerLocator;
