using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.Backend;
using Corvane.Dev.Driver;
using Corvane.Game.Server.Transport;

namespace Corvane.Game.Tests.Server;

/// <summary>The server client and the screens it needs, talking over HTTP to a backend whose tables the test writes.</summary>
public abstract class ServerTest : IDisposable
{
    private static readonly Type[] ManagerTypes =
    [
        typeof(UIManager), typeof(FirebaseRemoteConfigManager), typeof(ServerManager), typeof(BalanceDataManager),
        typeof(ServerTimeManager), typeof(ToastManager),
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("corvane-server-").FullName;
    private readonly ConcurrentQueue<(string Path, JsonElement Body)> _requests = [];
    private bool _hasLaunched;

    protected ServerTest()
    {
        Game = GameDriver.Boot(Place.Empty);
        StartBackend(port: 0);
    }

    protected GameDriver Game { get; }

    protected BackendServer Backend { get; private set; } = null!;

    protected BackendControls Controls => Backend.Controls;

    /// <summary>The paths that the backend has carried out since the last launch.</summary>
    protected string[] Paths => [.. _requests.Select(request => request.Path)];

    protected static ServerManager Client => Managers.Get<ServerManager>();

    private protected WatchedTransport Transport { get; private set; } = null!;

    public void Dispose()
    {
        StopBackend();
        Directory.Delete(_folder, recursive: true);
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static JsonArray Batch(string key, int value) => [new JsonObject { [key] = $$"""{"value":{{value}}}""" }];

    protected void StartBackend(int port)
    {
        Backend = BackendServer.StartAsync(new BackendOptions
        {
            DataFolder = _folder,
            ContentFolder = _folder,
            ServerKey = AppSettings.Current.ServerKey,
            Port = port,
            AllowGamerIdLogin = true,
            UtcNow = () => Time.UtcNow,
            LogError = Log.Error,
        }).GetAwaiter().GetResult();
        Controls.RequestReceived += (path, body) => _requests.Enqueue((path, body));
    }

    protected void StopBackend() => Backend.DisposeAsync().AsTask().Wait();

    /// <summary>Starts the managers, on the data of the last launch if there was one, without waiting for them.</summary>
    protected void BeginLaunch(Action? before = null)
    {
        if (_hasLaunched)
            Game.Restart(Place.Empty);
        _hasLaunched = true;
        _requests.Clear();
        AppSettings.Current = AppSettings.Current with { ServerUrl = Backend.BaseAddress };
        before?.Invoke();

        new Node().Add(new Managers([.. ManagerFactory.MANAGER_DEFINITIONS.Where(row => ManagerTypes.Contains(row.ManagerType))]));
        Client.Transport = Transport = new WatchedTransport(Client.Transport);
    }

    protected void AwaitLaunch() =>
        Game.Until(() => Managers.Get<ServerTimeManager>().IsInitialized && Managers.Get<BalanceDataManager>().IsInitialized);

    protected void Launch(Action? before = null)
    {
        BeginLaunch(before);
        AwaitLaunch();
    }

    protected void WriteTable(string name, string json) => File.WriteAllText(TablePath(name), json);

    protected string TablePath(string name) =>
        Path.Combine(Directory.CreateDirectory(Path.Combine(_folder, "tables")).FullName, name + ".json");

    /// <summary>How often the client sent to the path since the last launch, also where the backend carried nothing out.</summary>
    protected int SentTo(string path) => Transport.Sent.Count(sent => sent.Post.Url.AbsolutePath.EndsWith(path, StringComparison.Ordinal));

    protected JsonElement[] Bodies(string path) => [.. _requests.Where(request => request.Path == path).Select(request => request.Body)];

    protected int? StoredValue(string key) =>
        (int?)Game.Await(Client.LoadAllGameDataAsync())!.data!.FirstOrDefault(item => item.key == key)?.data!["value"];

    /// <summary>Waits until the confirmation popup shows the text of this key.</summary>
    protected void AwaitPrompt(string key, double seconds = GameDriver.DefaultLimitSeconds) =>
        Game.Until(() => Game.Texts.Any(text => text.StartsWith(Loc.Text(key), StringComparison.Ordinal)), seconds, key);

    protected void Answer(string key) => Game.Tap(JourneySteps.Visible(key));

    /// <summary>A network that the test switches on and off; it starts off.</summary>
    protected sealed class Network : INetworkStatus
    {
        public bool IsReachable { get; set; }
    }

    /// <summary>Records what is sent, and can make each exchange take time on the virtual clock.</summary>
    private protected sealed class WatchedTransport(IServerTransport inner) : IServerTransport
    {
        public List<(double At, HttpPost Post)> Sent { get; } = [];

        public double LatencySeconds { get; set; }

        /// <summary>Which exchanges take <see cref="LatencySeconds"/>; all of them unless the test says.</summary>
        public Func<HttpPost, bool> IsDelayed { get; set; } = _ => true;

        /// <summary>Answers in place of the backend whenever it gives an outcome.</summary>
        public Func<HttpPost, HttpOutcome?>? Intercept { get; set; }

        public async Task<HttpOutcome> SendAsync(HttpPost request)
        {
            Sent.Add((Time.RealNow, request));
            var outcome = Intercept?.Invoke(request) ?? await inner.SendAsync(request);
            if (LatencySeconds > 0 && IsDelayed(request))
                await Wait.RealSeconds(LatencySeconds);
            return outcome;
        }

        public void Dispose() => inner.Dispose();
    }
}
