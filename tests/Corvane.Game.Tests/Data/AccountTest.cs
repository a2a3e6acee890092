using System.Collections.Concurrent;
using Corvane.Backend;

namespace Corvane.Game.Tests.Data;

/// <summary>The started game on a new account of the real backend, with a note of every request to the save store.</summary>
public abstract class AccountTest : IDisposable
{
    private GameDriver? _game;

    /// <summary>Started on first use: xunit replaces the synchronisation context between the constructor and the test.</summary>
    protected GameDriver Game => _game ??= Start();

    protected SaveDataManager Saves => Manager<SaveDataManager>();

    protected PlayerDataManager Player => Manager<PlayerDataManager>();

    protected CurrencyManager Wallet => Manager<CurrencyManager>();

    protected ConcurrentQueue<(string Path, string Body)> Requests { get; } = new();

    public void Dispose()
    {
        _game?.Dispose();
        GC.SuppressFinalize(this);
    }

    protected T Manager<T>() where T : class
    {
        _game ??= Start();
        return Managers.Get<T>();
    }

    protected void FailSaves(FaultKind? kind = FaultKind.Refusal) =>
        Game.Backend.Controls.Fault = kind is null ? null : new Fault("/gameData/save", kind.Value);

    /// <summary>Writes to the server behind the save manager's back.</summary>
    protected void Store(string key, string json) =>
        Assert.False(Game.Await(Manager<ServerManager>().SaveGameDataAsync(key, json))!.hasError);

    protected List<T> Listen<T>() where T : IMessage
    {
        var heard = new List<T>();
        _game ??= Start();
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<T>(heard, heard.Add);
        return heard;
    }

    private GameDriver Start()
    {
        var game = GameDriver.Boot();
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        game.Backend.Controls.RequestReceived += (path, body) =>
        {
            if (path.StartsWith("/gameData/"))
                Requests.Enqueue((path, body.GetRawText()));
        };
        return game;
    }
}
