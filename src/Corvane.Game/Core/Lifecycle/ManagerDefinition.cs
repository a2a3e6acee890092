namespace Corvane.Game.Core.Lifecycle;

/// <summary>One row of the manager table.</summary>
/// <param name="Essential">Start-up retries an essential manager and cannot go on without it.</param>
public readonly record struct ManagerDefinition(Type ManagerType, int Priority, string Category, bool AutoInitialize, bool Essential)
{
    /// <summary>Whether the manager is a component on its own child of the root object, rather than a plain object.</summary>
    public bool IsRootComponent => ManagerType.IsAssignableTo(typeof(Component));
}
