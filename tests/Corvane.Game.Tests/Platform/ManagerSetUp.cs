namespace Corvane.Game.Tests.Platform;

internal static class ManagerSetUp
{
    /// <summary>Starts one manager, and the others that it needs, with no server and no title.</summary>
    public static T StartManagers<T>(this GameDriver game, params Type[] others) where T : class, IBaseManager
    {
        Type[] wanted = [typeof(T), typeof(SceneManager), .. others];
        new Node().Add(new Managers([.. ManagerFactory.MANAGER_DEFINITIONS.Where(row => wanted.Contains(row.ManagerType))])).Enabled = false;
        var manager = Managers.Get<T>();
        game.Await(manager.InitializeAsync());
        return manager;
    }
}
