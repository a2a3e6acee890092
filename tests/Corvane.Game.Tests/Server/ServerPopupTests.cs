/*
 * Puts the backend or the network into a bad state, then reads the popup that the client shows and
 * taps its buttons. The base class gives each test its own backend; BeginLaunch starts the
 * managers without waiting, for states met during the login, while Launch also waits for the
 * server time and balance managers. Controls changes how the running backend answers, and a
 * provided Network changes whether the client finds itself online. Calls under test are often kept
 * as tasks, so that a test can see them still pending before it answers the popup.
 */
using Corvane.Backend;

namespace Corvane.Game.Tests.Server;

public sealed class ServerPopupTests : ServerTest
{
    [Fact]
    public void MaintenanceHoldsTheLoginAndShowsItsWindow()
    {
        Controls.Maintenance = new MaintenanceWindow(End: new DateTime(2026, 6, 10, 11, 30, 0, DateTimeKind.Utc));
        BeginLaunch();
        AwaitPrompt("maintenance_message");
        // The popup must outlast the wait: the window's text is still on screen afterwards and the
        // login is still not done.
        Game.Wait(40);

        Assert.Contains(Game.Texts, text => text.Contains("2026-06-10 11:30 UTC"));
        Assert.False(Client.IsInitialized);
        Answer("quit_game");
        Assert.True(App.IsQuitRequested);
    }

    [Fact]
    public void MaintenanceFoundByASessionCheckGivesNoAnswerButLetsSavesThrough()
    {
        // The login is over before maintenance begins, so the session check is what finds it.
        Launch();
        Controls.Maintenance = new MaintenanceWindow();

        Assert.Null(Game.Await(Client.SessionCheckAsync()));
        AwaitPrompt("maintenance_message");
        // Maintenance is still set and its prompt unanswered here, yet the save succeeds.
        Assert.True(Game.Await(Client.SaveGameDataBatchAsync(Batch("player", 1))).Succeeded());
    }

    [Fact]
    public void ARequiredUpdateHoldsTheLoginAndLeadsToTheStore()
    {
        Controls.Update = ClientUpdate.Required;
        BeginLaunch();
        AwaitPrompt("update_required");
        Answer("store_button");

        Assert.False(Client.IsInitialized);
        Assert.True(App.IsQuitRequested);
        Assert.StartsWith(AppSettings.Current.StoreUrl, Game.Shell.OpenedUrls.Single().ToString());
    }

    [Fact]
    public void ABannedAccountStaysOnItsPopupAndCanWriteToSupport()
    {
        Launch();
        // Read before the second launch, which replaces the managers behind Client but keeps the
        // data, and so the account.
        string? gamerId = Client.CurrentGamerId;
        Controls.Ban();
        Game.ExpectError("밴 유저 감지");

        BeginLaunch();
        AwaitPrompt("server_error_101");
        Answer("inquiry");
        Game.Wait(60);

        // A limit of zero seconds leaves no time for the popup to return: it must have stayed up
        // after the inquiry was tapped.
        AwaitPrompt("server_error_101", seconds: 0);
        Assert.False(App.IsQuitRequested);
        Assert.Contains($"gamerId : {gamerId}\n", Uri.UnescapeDataString(Game.Shell.OpenedUrls.Single().ToString()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SessionExpiryShowsAfterAnOptionalUpdateAndSurvivesASceneChange(bool dismissUpdate)
    {
        Controls.Update = ClientUpdate.Optional;
        Launch();
        AwaitPrompt("optional_update");
        // With false, the update popup is still open and unanswered when the session expires.
        if (dismissUpdate)
            Answer("continue_button");
        Controls.ExpireSessions();
        Game.ExpectError("세션 만료 감지");

        Client.SaveGameDataAsync("player", "{}").Detach();
        AwaitPrompt("server_error_9997");
        // Closes the popup without an answer, as a scene change would; it must be up again after
        // the wait.
        ConfirmPopupUI.HideConfirmPopup();
        Game.Wait(30);

        AwaitPrompt("server_error_9997", seconds: 0);
        Answer("quit_game");
        Assert.True(App.IsQuitRequested);
    }

    [Fact]
    public void ADeadServerAsksOnceAndOneRetryServesEveryCaller()
    {
        Launch();
        // Kept so that the restarted backend listens where the client, given its address at
        // launch, still sends.
        int port = new Uri(Backend.BaseAddress).Port;
        StopBackend();
        Game.ExpectError("최대 재시도 횟수 도달");

        var calls = Task.WhenAll(Client.SaveGameDataBatchAsync(Batch("player", 1)), Client.SaveGameDataParallelAsync("units", "{}"));
        AwaitPrompt("network_timeout_message");
        Game.Wait(60);
        StartBackend(port);
        Answer("network_retry");

        Assert.All(Game.Await(calls), answer => Assert.True(answer.Succeeded()));
        Game.Gone(nameof(ConfirmPopupUI));
        // Counts what the backend carried out, before and after the outage, since StartBackend
        // feeds the same queue; attempts made while it was down are not in it.
        Assert.Single(Bodies("/gameData/save"));
    }

    [Fact]
    public void ServerTimeThatKeepsFailingOnlineIsAskedForRoundAfterRoundWithoutAPopup()
    {
        Controls.Fault = new Fault("/server/getServerTime", FaultKind.Refusal);
        Game.ExpectError("서버 시간");

        BeginLaunch();
        Game.Wait(20);
        Assert.False(Managers.Get<ServerTimeManager>().IsServerTimeSynced);
        Assert.DoesNotContain(nameof(ConfirmPopupUI), Game.OpenScreens);
        // Counted at the transport, so refused requests are included.
        Assert.True(SentTo("/server/getServerTime") > 6);

        Controls.Fault = null;
        Game.Await(Managers.Get<ServerTimeManager>().WaitForSyncAsync(), seconds: 3);
        Assert.True(Client.IsLoggedIn);
    }

    [Fact]
    public void OfflineASilentCallFailsAtOnceAndAnotherWaitsForTheNetwork()
    {
        Launch();
        var network = new Network();
        App.Provide<INetworkStatus>(network);

        List<LogEntry> lines = [];
        void Collect(LogEntry entry) => lines.Add(entry);
        Log.Written += Collect;
        try
        {
            // Zero seconds: a silent call must fail without waiting or prompting.
            Assert.Null(Game.Await(Client.SendLogAsync("event"), seconds: 0));
        }
        finally
        {
            Log.Written -= Collect;
        }
        Assert.Equal([new LogEntry(LogLevel.Info, "네트워크 연결이 없습니다. Silent mode로 실패 처리.")], lines);
        var save = Client.SaveGameDataAsync("player", "{}");
        AwaitPrompt("network_error_message");
        Answer("network_retry");
        // A retry while still offline must leave the save pending.
        Game.Wait(1);
        Assert.False(save.IsCompleted);

        network.IsReachable = true;
        Answer("network_retry");
        Assert.True(Game.Await(save).Succeeded());
    }

    [Fact]
    public void ALoadingCallsLimitRunsOnWhileTheNetworkPromptShows()
    {
        Launch();
        var network = new Network();
        App.Provide<INetworkStatus>(network);

        var save = Client.SaveGameDataAsync("player", "{}");
        AwaitPrompt("network_error_message");
        Game.Wait(12);
        network.IsReachable = true;
        Answer("network_retry");

        // The twelve seconds spent on the prompt count towards the call's limit, so the timeout
        // follows within one second of the network's return.
        AwaitPrompt("network_timeout_message", seconds: 1);
        Answer("network_retry");
        Assert.True(Game.Await(save).Succeeded());
        Assert.Single(Bodies("/gameData/save"));
    }
    [Fact]
    public void AWaitForTheNetworkPutsTheLoadingPopupAwayForTheRestOfItsCall()
    {
        Launch();
        var network = new Network();
        App.Provide<INetworkStatus>(network);
        Transport.LatencySeconds = 3;

        var save = Client.SaveGameDataAsync("player", "{}");
        AwaitPrompt("network_error_message");
        network.IsReachable = true;
        Answer("network_retry");

        // One second falls inside the three-second exchange, so the save is still under way when
        // the loading popup is looked for.
        Game.Wait(1);
        Assert.False(save.IsCompleted);
        Assert.Null(Managers.Get<UIManager>().IsOpened<ServerLoadingPopupUI>());
        Assert.True(Game.Await(save).Succeeded());
    }
}
