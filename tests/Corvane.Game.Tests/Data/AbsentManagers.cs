namespace Corvane.Game.Tests.Data;

/// <summary>For the rules that say what a feature does while a manager it uses is missing.</summary>
public static class AbsentManagers
{
    /// <summary>Runs the test with these managers taken out of the registry, and puts them back after it.</summary>
    public static void Run(Action test, params Type[] absent)
    {
        var registry = Managers.Get<IManagerRegistry>();
        var kept = absent.Select(type => registry.Get(type)!).ToList();
        foreach (var type in absent)
            registry.Unregister(type);
        try
        {
            test();
        }
        finally
        {
            kept.ForEach(registry.Register);
        }
    }
}
