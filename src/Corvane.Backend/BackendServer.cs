using System.Net;
using System.Net.Sockets;
using Corvane.Backend.Features;
using Corvane.Backend.Http;
using Corvane.Backend.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Corvane.Backend;

/// <summary>The local game server, listening on loopback until it is disposed.</summary>
public sealed class BackendServer : IAsyncDisposable
{
    private static readonly TimeSpan ShutdownGrace = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan PostRound = TimeSpan.FromSeconds(2);

    private readonly WebApplication _web;
    private readonly Database _database;
    private readonly Timer _postRounds;
    private bool _stopped;

    private BackendServer(WebApplication web, Database database, BackendControls controls, Action<string> log)
    {
        _web = web;
        _database = database;
        _postRounds = new Timer(_ => TakeInPosts(controls, log), null, PostRound, PostRound);
        Controls = controls;
        BaseAddress = web.Urls.Single() + Routes.Prefix;
        controls.BaseAddress = BaseAddress;
    }

    /// <summary>The address to give the client, such as <c>http://127.0.0.1:40123/v1</c>.</summary>
    public string BaseAddress { get; }

    public BackendControls Controls { get; }

    /// <summary>Starts on the thread pool, so the caller may go on with its own start-up, or block.</summary>
    /// <exception cref="BackendStartException">The database is damaged or out of reach, or the port is taken.</exception>
    public static Task<BackendServer> StartAsync(BackendOptions options) => Task.Run(async () =>
    {
        if (string.IsNullOrWhiteSpace(options.ServerKey))
            throw new BackendStartException("The server key is empty.");

        var features = Feature.FindAll();
        var building = Task.Run(() => BuildWeb(options.Port));
        Database? database = null;
        try
        {
            database = Database.Open(options.DataFolder, features);
            var controls = new BackendControls(database, options.UtcNow);
            controls.Intake = new PostIntake(database, options.DataFolder, options.ContentFolder, () => controls.UtcNow, options.LogError);
            TakeInPosts(controls, options.LogError);
            var web = await building;
            web.Run(new RequestHandler(new Routes(features), database, options, controls).HandleAsync);
            await ListenAsync(web, options.Port);
            return new BackendServer(web, database, controls, options.LogError);
        }
        catch
        {
            database?.Dispose();
            await (await building).DisposeAsync();
            throw;
        }
    });

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _stopped, true))
            return;

        // Off the caller's synchronisation context: the game's thread may be blocked on this.
        await Task.Run(async () =>
        {
            using var grace = new CancellationTokenSource(ShutdownGrace);
            await _postRounds.DisposeAsync();
            await _web.StopAsync(grace.Token);
            await _web.DisposeAsync();
            _database.Dispose();
        }).ConfigureAwait(false);
    }

    // Each file's outcome is noted beside it in the folder; only a failure of the intake itself is logged.
    private static void TakeInPosts(BackendControls controls, Action<string> log)
    {
        try
        {
            controls.TakeInPosts();
        }
        catch (Exception e)
        {
            log($"[Backend] The post intake failed: {e.Message}");
        }
    }

    // The empty builder reads no configuration and sets up no logging: it starts sooner, and no header can reach a log.
    private static WebApplication BuildWeb(int port)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(IPAddress.Loopback, port);
        });
        return builder.Build();
    }

    private static async Task ListenAsync(WebApplication web, int port)
    {
        try
        {
            await web.StartAsync();
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            throw new BackendStartException($"Cannot listen on port {port}: {e.GetBaseException().Message}", e);
        }
    }

    /// <summary>Leaves Ctrl+C and termination signals to the program that hosts the server.</summary>
    private sealed class EmbeddedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
