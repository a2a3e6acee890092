using Corvane.Backend.Http;

namespace Corvane.Backend;

/// <summary>A group of paths with the tables behind them. Subclasses are found by scanning, so a new feature is one new file.</summary>
internal abstract class Feature
{
    /// <summary>The name under which the database keeps this feature's schema version. It must never change.</summary>
    public abstract string Name { get; }

    /// <summary>The steps that build the feature's tables, oldest first. Append to it; never edit a step that has shipped.</summary>
    public virtual IReadOnlyList<string> Migrations => [];

    public abstract void Map(Routes routes);

    public static Feature[] FindAll() =>
    [
        .. typeof(Feature).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Feature)) && !type.IsAbstract)
            .Select(type => (Feature)Activator.CreateInstance(type)!)
            .OrderBy(feature => feature.Name, StringComparer.Ordinal),
    ];
}
