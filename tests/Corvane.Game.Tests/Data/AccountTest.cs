using System.Collections.Concurrent;
using Corvane.Backend;

namespace Corvane.Game.Tests.Data;

/// <summary>The started game on a new account of the real backend, with a note of every request to the save store.</summary>
public abstract class AccountTest : IDisposable
{
    protected AccountTest()
    {
        Game = GameDriver.Boot();
        Game.Await(Saves.SaveImmediateAsync());
        Game.Backend.Controls.RequestReceived += (path, body) =>
        {
            if (path.StartsWith("/gameData/"))
                Requests.Enqueue((path, body.GetRawText()));
        };
    }

    protected static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    protected static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    protected static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    protected GameDriver Game { get; }

    protected ConcurrentQueue<(string Path, string Body)> Requests { get; } = new();

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void FailSaves(FaultKind? kind = FaultKind.Refusal) =>
        Game.Backend.Controls.Fault = kind is null ? null : new Fault("/gameData/save", kind.Value);

    /// <summary>Writes to the server behind the save manager's back.</summary>
    protected void Store(string key, string json) =>
        Assert.False(Game.Await(Managers.Get<ServerManager>().SaveGameDataAsync(key, json))!.hasError);

    protected List<T> Listen<T>() where T : IMessage
    {
        var heard = new List<T>();
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<T>(heard, heard.Add);
        return heard;
    }
}
