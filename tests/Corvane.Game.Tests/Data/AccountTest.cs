using System.Collections.Concurrent;
using Corvane.Backend;

namespace Corvane.Game.Tests.Data;

/// <summary>The started game on a new account of the real backend, with a note of every request to the save store.</summary>
public abstract class AccountTest : IDisposable
{
    private readonly GameDriver _game = GameDriver.Boot();

    protected AccountTest()
    {
        Game.Await(Saves.SaveImmediateAsync());
        Game.Backend.Controls.RequestReceived += (path, body) =>
        {
            if (path.StartsWith("/gameData/"))
                Requests.Enqueue((path, body.GetRawText()));
        };
    }

    protected GameDriver Game => OnLoop(_game);

    protected SaveDataManager Saves => Manager<SaveDataManager>();

    protected PlayerDataManager Player => Manager<PlayerDataManager>();

    protected CurrencyManager Wallet => Manager<CurrencyManager>();

    protected ConcurrentQueue<(string Path, string Body)> Requests { get; } = new();

    public void Dispose()
    {
        _game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected T Manager<T>() where T : class => OnLoop(Managers.Get<T>());

    protected void FailSaves(FaultKind? kind = FaultKind.Refusal) =>
        Game.Backend.Controls.Fault = kind is null ? null : new Fault("/gameData/save", kind.Value);

    /// <summary>
    /// Forgets the requests so far and starts the manager again on a load of the player's records that the server refused. What the
    /// restart itself sends stays in <see cref="Requests"/>.
    /// </summary>
    /// <param name="managerError">What the manager logs of the failed load.</param>
    protected void RestartOnFailedLoad(IBaseManager manager, string managerError)
    {
        Requests.Clear();
        Saves.InvalidateLoadedDataForRetry();
        Game.Backend.Controls.Fault = new Fault("/gameData/loadAll", FaultKind.Refusal);
        Game.ExpectError("서버 전체 데이터 로드 실패");
        Game.ExpectError(managerError);
        manager.Cleanup();
        Game.Await(manager.InitializeAsync());
        Game.Backend.Controls.Fault = null;
    }

    /// <summary>Writes to the server behind the save manager's back.</summary>
    protected void Store(string key, string json) =>
        Assert.False(Game.Await(Manager<ServerManager>().SaveGameDataAsync(key, json))!.hasError);

    protected List<T> Listen<T>() where T : IMessage => Listen((T message) => message);

    /// <inheritdoc cref="AbsentManagers.Run"/>
    protected void WithoutManagers(Action test, params Type[] absent)
    {
        _ = Game;
        AbsentManagers.Run(test, absent);
    }

    /// <summary>What each message said as it was published. The save messages are one object each, filled in anew every time.</summary>
    protected List<TNote> Listen<T, TNote>(Func<T, TNote> note) where T : IMessage
    {
        var heard = new List<TNote>();
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<T>(heard, message => heard.Add(note(message)));
        return heard;
    }

    // xunit replaces the context between the constructor and the test, and a task started under its own would never resume; nor
    // would one started under the context of a loop that a restart has ended.
    private T OnLoop<T>(T value)
    {
        if (SynchronizationContext.Current != _game.LoopContext)
            SynchronizationContext.SetSynchronizationContext(_game.LoopContext);
        return value;
    }
}
