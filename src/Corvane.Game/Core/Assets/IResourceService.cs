namespace Corvane.Game.Core.Assets;

/// <summary>The key under which the container holds the <see cref="ResourceManager"/>.</summary>
public interface IResourceService;
