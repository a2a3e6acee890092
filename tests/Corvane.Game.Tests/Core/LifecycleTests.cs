/*
 * Drives the start, running and teardown of the Managers root with small nested managers that each
 * start, stall, throw or get cancelled in a set way. A test boots a root from rows of class,
 * priority and essential flag, lets game time pass through the driver, then reads the managers,
 * the messages and the App state. Rows with the same priority form a group, and groups with lower
 * numbers start first. The registry, the container and the table of rows are tested without a
 * root.
 */
using Corvane.Dev.Driver;
using static Corvane.Game.Tests.Core.BareRoot;

namespace Corvane.Game.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void A_group_waits_for_the_one_before_and_survives_a_failure_that_is_not_essential()
    {
        // Rows are listed out of order on purpose of the check: Broken at 1 fails at once but
        // isn't essential, so Slow at 2 goes ahead, and Prompt at 3 has to wait out Slow's second.
        using var game = Boot(Row<Prompt>(3), Row<Slow>(2), Row<Broken>(1, essential: false));
        game.ExpectError("매니저 초기화 실패 (비필수): Broken");
        List<string> keys = [];
        Managers.Instance!.Subscribe<TitleLoadingProgressMessage>(message => keys.Add(message.LocalizationKey));

        // At 0.5 s Slow is halfway through its wait, so only the first status line is out. One
        // more second carries the start past Slow and Prompt.
        game.Wait(0.5);
        Assert.False(Managers.Get<Prompt>().IsInitialized);
        Assert.Equal(["title_loading_connecting_server"], keys);

        game.Wait(1);
        Assert.True(Managers.Instance!.IsStarted);
        Assert.Equal(["title_loading_connecting_server", "title_loading_syncing_data", "title_loading_ready"], keys);
    }

    [Fact]
    public void Nine_of_ten_managers_started_bring_every_status_line_at_once()
    {
        // Plain closed over nine types gives nine distinct classes, which is needed because the
        // registry keeps one manager of a class. Slow is the tenth, so nine of ten have started
        // while it waits.
        using var game = Boot(
            Row<Plain<byte>>(1), Row<Plain<sbyte>>(1), Row<Plain<short>>(1), Row<Plain<ushort>>(1), Row<Plain<int>>(1),
            Row<Plain<uint>>(1), Row<Plain<long>>(1), Row<Plain<ulong>>(1), Row<Plain<char>>(1), Row<Slow>(2));
        List<string> keys = [];
        Managers.Instance!.Subscribe<TitleLoadingProgressMessage>(message => keys.Add(message.LocalizationKey));

        game.Wait(0.5);

        Assert.False(Managers.Get<Slow>().IsInitialized);
        Assert.Equal(["title_loading_connecting_server", "title_loading_syncing_data", "title_loading_ready"], keys);
    }

    [Fact]
    public void An_essential_failure_with_no_screens_to_ask_on_quits_after_three_attempts()
    {
        using var game = Boot(Row<Broken>(1), Row<Prompt>(2));
        game.ExpectError("[ManagerLifecycleOrchestrator]");

        game.Until(() => App.IsQuitRequested);

        Assert.Equal(3, Managers.Get<Broken>().Attempts);
        // Broken throws at once, so the four seconds are spent waiting around its three attempts
        // and not in them.
        Assert.InRange(Time.Now, 4, 4.2);
        Assert.False(Managers.Get<Prompt>().IsInitialized);
    }

    /// <summary>Whichever essential manager fails, the question is the network one with the manager's name beneath.</summary>
    [Fact]
    public void An_essential_failure_asks_with_the_network_text_and_the_managers_name_and_retries_on_the_answer()
    {
        // The first group holds what the question needs to be shown, so the screens are up before
        // the save manager fails in the second. The nested SaveDataManager hides the game's class
        // of that name here, also in the lookups below.
        using var game = Boot(Row<ResourceManager>(1), Row<UIManager>(1), Row<SaveDataManager>(2));
        game.ExpectError("[ManagerLifecycleOrchestrator]");
        string question = $"{Loc.Text("network_error_message")}\n(SaveDataManager)";

        game.Until(() => game.Texts.Contains(question));
        Assert.Equal(3, Managers.Get<SaveDataManager>().Attempts);
        game.Tap($"\"{Loc.Text("network_retry")}\"");

        // The answer starts a full new round: 3 attempts before the tap, 6 after it, and then the
        // same question again instead of a quit.
        game.Until(() => Managers.Get<SaveDataManager>().Attempts == 6 && game.Texts.Contains(question));
        Assert.False(App.IsQuitRequested);
    }

    /// <summary>A start that was cancelled, as a timed-out request is, is a failure like any other: retried, then asked about.</summary>
    [Fact]
    public void A_cancelled_start_is_retried_as_a_failure_and_start_up_still_ends()
    {
        using var game = Boot(Row<Cancelled<byte>>(1, essential: false), Row<Cancelled<int>>(2), Row<Prompt>(3));
        game.ExpectError("[ManagerLifecycleOrchestrator]");

        game.Until(() => App.IsQuitRequested);

        // The manager that isn't essential is tried once and passed over. The essential one gets
        // three tries, and Prompt in the group behind it has not started when the game quits.
        Assert.Equal((1, 3), (Managers.Get<Cancelled<byte>>().Attempts, Managers.Get<Cancelled<int>>().Attempts));
        Assert.False(Managers.Get<Prompt>().IsInitialized);
    }

    [Fact]
    public void A_second_root_changes_nothing_and_the_first_tears_everything_down()
    {
        using var game = Boot(Row<Prompt>(1), Row<BrokenCleanup>(2));
        game.ExpectError("매니저 정리 실패: BrokenCleanup");
        var root = Managers.Instance!;
        var manager = Managers.Get<Prompt>();
        new Node().Add<Managers>();
        game.Frames(2);
        Assert.Same(root, Managers.Instance);
        Assert.True(manager.IsInitialized);
        // Lookup goes by exact class: both managers derive from BaseService, yet asking for the
        // base finds neither.
        Assert.Null(Managers.GetManager<BaseService>());

        // Teardown happens within this call, with no frame in between. BrokenCleanup throws on the
        // way, and still Prompt is cleaned up, Instance is cleared and both services leave the
        // container.
        root.Node.DestroyNow();

        Assert.False(manager.IsInitialized);
        Assert.Null(Managers.Instance);
        Assert.False(MainInstaller.TryResolve<IMessageBrokerService>(out _));
        Assert.False(MainInstaller.TryResolve<ITickService>(out _));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coming_back_to_the_game_puts_the_display_settings_back_and_leaving_it_does_not(bool byFocus)
    {
        using var game = Boot(Row<Prompt>(1));
        List<bool> pauses = [];
        Managers.Instance!.Subscribe<ApplicationPauseChangedMessage>(message => pauses.Add(message.IsPaused));
        // Focus and pause have opposite senses, so the flag is flipped for focus to make
        // leave(true) mean going away in both cases.
        Action<bool> leave = byFocus ? focused => game.Loop.SetFocused(!focused) : game.Loop.SetPaused;
        (App.TargetFrameRate, App.VSyncCount, App.KeepScreenOn) = (30, 1, false);

        leave(true);
        Assert.Equal((30, 1, false), (App.TargetFrameRate, App.VSyncCount, App.KeepScreenOn));
        leave(false);

        Assert.Equal((60, 0, true), (App.TargetFrameRate, App.VSyncCount, App.KeepScreenOn));
        // Only the pause route is announced to subscribers, once on leaving and once on return.
        // The focus route restores the display settings without a message.
        Assert.Equal(byFocus ? [] : [true, false], pauses);
    }

    [Fact]
    public void The_registry_keeps_the_first_of_a_class_and_finds_a_manager_only_under_its_own_class()
    {
        var registry = new ManagerRegistry();
        var (first, second, other) = (new Prompt(), new Prompt(), new Other());
        registry.Register(first);
        registry.Register(other);
        registry.Register(second);
        // The second Prompt is dropped without an error because its class is taken, and the first
        // keeps its place.
        Assert.Equal([first, other], registry.GetSortedManagers());
        Assert.Same(first, registry.Get<Prompt>());
        Assert.Null(registry.Get<BaseService>());
        Assert.Equal([first, other], registry.GetAll<BaseService>());

        // Priority 500 puts the first Prompt behind Other. The new order is read after
        // SortByPriority, which a change of priority has to be followed by here.
        first.ConfigureManager(500, autoInitialize: true);
        registry.SortByPriority();
        Assert.Equal([other, first], registry.GetSortedManagers());
        // The result tells whether there was anything to remove. The Prompt refused earlier
        // doesn't step into the freed place.
        Assert.True(registry.Unregister(typeof(Prompt)));
        Assert.False(registry.Unregister(typeof(Prompt)));
        Assert.Equal([other], registry.GetSortedManagers());
    }

    [Fact]
    public void The_container_binds_an_interface_once_and_finds_it_only_under_that_interface()
    {
        var container = new Installer();
        var service = new TickLike();

        // The type argument has to be an interface, so the class itself is refused even though the
        // object fits it. A bound interface is refused too, until Clean frees it.
        Assert.Throws<ArgumentException>(() => container.Bind<TickLike>(service));
        container.Bind<IDisposable>(service);
        Assert.Throws<ArgumentException>(() => container.Bind<IDisposable>(service));
        // The bound object does implement ICloneable, but it was not bound under it, and the
        // container doesn't search by what an object implements.
        Assert.False(container.TryResolve<ICloneable>(out _));
        Assert.Equal($"The type {typeof(ICloneable).FullName} is not binded",
            Assert.Throws<ArgumentException>(() => container.Resolve<ICloneable>()).Message);
        Assert.True(container.Clean<IDisposable>());
        Assert.False(container.Clean<IDisposable>());
        // Null can be bound and counts as a binding, so a true result from TryResolve does not
        // prove that there is an object.
        container.Bind<IDisposable>(null!);
        Assert.True(container.TryResolve<IDisposable>(out var bound) && bound is null);
    }

    [Fact]
    public void A_manager_that_cannot_be_made_is_left_out_and_the_others_start_in_order()
    {
        // The root is added by hand because BareRoot.Boot would have made it before returning the
        // driver, too late to declare the errors that creating Unmakeable logs.
        using var game = GameDriver.Boot(Place.Empty);
        game.ExpectError("매니저 생성 실패: Unmakeable - no parts");
        game.ExpectError("필수 매니저 생성 실패로 인한 치명적 오류: Unmakeable");
        new Node().Add(new Managers([Row<Prompt>(3), Row<Unmakeable>(1), Row<Other>(2)]));

        game.Frames(2);

        var registry = Managers.Get<IManagerRegistry>();
        // Other has priority 2 and Prompt 3, so they come out in that order although the rows list
        // them the other way round. The essential class that could not be made does not stop the
        // start.
        Assert.Equal([typeof(Other), typeof(Prompt)], registry.GetSortedManagers().Select(manager => manager.GetType()));
        Assert.True(Managers.Instance!.IsStarted);
    }

    [Fact]
    public void Every_manager_class_has_exactly_one_row()
    {
        // Comparing sorted names catches a class without a row as well as a row given twice.
        // Adding a concrete manager class to the game therefore means adding its row to
        // MANAGER_DEFINITIONS.
        var classes = typeof(Managers).Assembly.GetTypes().Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(IBaseManager)));
        var rows = ManagerFactory.MANAGER_DEFINITIONS.Select(row => row.ManagerType);

        Assert.Equal(classes.Select(type => type.Name).Order(), rows.Select(type => type.Name).Order());
    }

    [Fact]
    public void A_failing_initialised_hook_comes_back_in_the_task_of_a_manager_made_at_run_time()
    {
        using var game = Boot(Row<Prompt>(1));
        game.ExpectError("no start");
        game.Frames(2);

        var manager = Managers.Instance!.CreateManager<HookFails>(priority: 400, autoInitialize: true);
        // CreateManager has already started the manager, so this call completes without running
        // the hook again. The exception from the hook has not undone the initialised state.
        var again = manager.InitializeAsync();

        Assert.Equal(1, manager.Hooks);
        Assert.True(again.IsCompletedSuccessfully);
        Assert.True(manager.IsInitialized);
    }

    private sealed class Prompt : BaseService;

    private sealed class Other : BaseService;

    private sealed class Plain<T> : BaseService;

    private sealed class Unmakeable : BaseService
    {
        public Unmakeable() => throw new InvalidOperationException("no parts");
    }

    private sealed class TickLike : IDisposable, ICloneable
    {
        public void Dispose()
        {
        }

        public object Clone() => this;
    }

    private sealed class BrokenCleanup : BaseService
    {
        public override void Cleanup()
        {
            // The base runs first, so the exception comes only after the manager's own state has
            // been cleaned up.
            base.Cleanup();
            throw new InvalidOperationException("stuck");
        }
    }

    private sealed class Slow : BaseManager
    {
        public override async Task InitializeAsync()
        {
            // The wait stands before the base call, which keeps IsInitialized false for one second
            // of game time.
            await Wait.Seconds(1);
            await base.InitializeAsync();
        }
    }

    private sealed class HookFails : BaseManager
    {
        public int Hooks { get; private set; }

        /// <summary>
        /// The count goes up while the message is built, so a repeated run of the hook would show
        /// in Hooks.
        /// </summary>
        protected override void OnInitialized() => throw new InvalidOperationException($"no start {++Hooks}");
    }

    /// <summary>Named as the save manager, which once had a question of its own.</summary>
    private sealed class SaveDataManager : BaseService
    {
        public int Attempts { get; private set; }

        /// <summary>
        /// Throws before any task exists instead of returning a faulted one, so the caller has to
        /// catch around the call itself.
        /// </summary>
        public override Task InitializeAsync() => throw new InvalidOperationException($"attempt {++Attempts}");
    }

    /// <summary>
    /// The type parameter only serves to give one root two distinct classes, one essential and one
    /// not.
    /// </summary>
    private sealed class Cancelled<T> : BaseService
    {
        public int Attempts { get; private set; }

        /// <summary>
        /// Task.FromCanceled demands a token that is already cancelled. The comparison is true from
        /// the first call on, so it supplies one and counts the attempt in the same expression.
        /// </summary>
        public override Task InitializeAsync() => Task.FromCanceled(new CancellationToken(canceled: ++Attempts > 0));
    }

    private sealed class Broken : BaseService
    {
        public int Attempts { get; private set; }

        public override Task InitializeAsync() => throw new InvalidOperationException($"attempt {++Attempts}");
    }
}
