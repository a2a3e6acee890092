namespace Corvane.Game.Tests.Platform;

internal static class ManagerSetUp
{
    /// <summary>Starts one manager, and the others that it needs, with no server and no title.</summary>
    public static T StartManagers<T>(this GameDriver game, params Type[] others) where T : class, IBaseManager
    {
        // The test runner swaps the synchronisation context after the constructor; a frame brings the loop's back.
        game.Frames(1);
        Type[] wanted = [typeof(T), typeof(SceneManager), .. others];
        var rows = ManagerFactory.MANAGER_DEFINITIONS.Where(row => wanted.Contains(row.ManagerType));
        new Node().Add(new Managers([.. rows])).Enabled = false;
        var manager = Managers.Get<T>();
        game.Await(manager.InitializeAsync());
        return manager;
    }

    /// <summary>Goes on to an empty scene with the save loaded, where a tap does not start the game.</summary>
    public static GameDriver LeaveTitle(this GameDriver game)
    {
        const string EmptyScene = "Empty";
        game.Frames(1);
        Scenes.Register(EmptyScene, () => { });
        Scenes.Load(EmptyScene);
        var saves = Managers.Get<SaveDataManager>();
        saves.SetCloudSyncEnabled(true);
        game.Await(saves.LoadAllDataAsync());
        return game;
    }
}
