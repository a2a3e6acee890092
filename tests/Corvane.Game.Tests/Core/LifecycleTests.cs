using static Corvane.Game.Tests.Core.BareRoot;

namespace Corvane.Game.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void A_group_waits_for_the_one_before_and_survives_a_failure_that_is_not_essential()
    {
        using var game = Boot(Row<Prompt>(3), Row<Slow>(2), Row<Broken>(1, essential: false));
        game.ExpectError("매니저 초기화 실패 (비필수): Broken");
        List<string> keys = [];
        Managers.Instance!.Subscribe<TitleLoadingProgressMessage>(message => keys.Add(message.LocalizationKey));

        game.Wait(0.5);
        Assert.False(Managers.Get<Prompt>().IsInitialized);
        Assert.Equal(["title_loading_connecting_server"], keys);

        game.Wait(1);
        Assert.True(Managers.Instance!.IsStarted);
        Assert.Equal(["title_loading_connecting_server", "title_loading_syncing_data", "title_loading_ready"], keys);
    }

    [Fact]
    public void An_essential_failure_with_no_screens_to_ask_on_quits_after_three_attempts()
    {
        using var game = Boot(Row<Broken>(1), Row<Prompt>(2));
        game.ExpectError("[ManagerLifecycleOrchestrator]");

        game.Until(() => App.IsQuitRequested);

        Assert.Equal(3, Managers.Get<Broken>().Attempts);
        Assert.InRange(Time.Now, 4, 4.2);
        Assert.False(Managers.Get<Prompt>().IsInitialized);
    }

    [Fact]
    public void A_second_root_changes_nothing_and_the_first_tears_everything_down()
    {
        using var game = Boot(Row<Prompt>(1));
        var root = Managers.Instance!;
        var manager = Managers.Get<Prompt>();
        new Node().Add<Managers>();
        game.Frames(2);
        Assert.Same(root, Managers.Instance);
        Assert.True(manager.IsInitialized);
        Assert.Null(Managers.GetManager<BaseService>());

        root.Node.DestroyNow();

        Assert.False(manager.IsInitialized);
        Assert.Null(Managers.Instance);
        Assert.False(MainInstaller.TryResolve<IMessageBrokerService>(out _));
    }

    [Fact]
    public void Every_manager_class_has_exactly_one_row()
    {
        var classes = typeof(Managers).Assembly.GetTypes().Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(IBaseManager)));
        var rows = ManagerFactory.MANAGER_DEFINITIONS.Select(row => row.ManagerType);

        Assert.Equal(classes.Select(type => type.Name).Order(), rows.Select(type => type.Name).Order());
    }

    private sealed class Prompt : BaseService;

    private sealed class Slow : BaseManager
    {
        public override async Task InitializeAsync()
        {
            await Wait.Seconds(1);
            await base.InitializeAsync();
        }
    }

    private sealed class Broken : BaseService
    {
        public int Attempts { get; private set; }

        public override Task InitializeAsync() => throw new InvalidOperationException($"attempt {++Attempts}");
    }
}
