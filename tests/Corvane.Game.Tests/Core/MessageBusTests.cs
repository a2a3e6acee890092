/*
 * Pins down how MessageBrokerService delivers: in which order, by which type, and what follows
 * when a handler throws or changes the subscriptions. Handlers append to _calls, so the string
 * shows who was called and when; Publish clears it, sends one message and returns it. The later
 * tests boot a bare root and use the shared bus, to check that subscriptions end with their owner
 * and that publishing and kept records allocate nothing.
 */
using Corvane.Dev.Driver;

namespace Corvane.Game.Tests.Core;

public sealed class MessageBusTests
{
    private readonly MessageBrokerService _bus = new();
    private string _calls = "";

    [Fact]
    public void An_owner_has_one_place_and_a_newcomer_takes_the_last_one_vacated()
    {
        Listen("A");
        Listen("B");
        Listen("C");
        // Subscribing again under the same owner replaces the handler in its place. D then fills
        // the gap that B left instead of queuing behind C, which gives a, D, C.
        _bus.Subscribe<GamePauseMessage>("A", _ => _calls += "a");
        _bus.Unsubscribe<GamePauseMessage>("B");
        Listen("D");

        Assert.Equal("aDC", Publish());
    }

    [Fact]
    public void Changes_made_by_a_handler_count_from_the_next_message()
    {
        _bus.Subscribe<GamePauseMessage>("A", _ =>
        {
            // Delivery of the first message is under way here, so B still gets it and C does not.
            // The second message finds C alone.
            _bus.UnsubscribeAll("A");
            _bus.UnsubscribeAll("B");
            Listen("C");
        });
        Listen("B");

        Assert.Equal("B", Publish());
        Assert.Equal("C", Publish());
    }

    [Fact]
    public void A_failing_handler_reaches_the_publisher_and_stops_the_delivery()
    {
        Listen("A");
        _bus.Subscribe<GamePauseMessage>("B", _ => throw new InvalidOperationException());
        Listen("C");

        Assert.Throws<InvalidOperationException>(Publish);
        // C stands behind the handler that threw and was not reached. The field is read directly
        // because Publish threw before it could return.
        Assert.Equal("A", _calls);
    }

    [Fact]
    public void Delivery_is_by_exact_type_and_needs_an_owner()
    {
        _bus.Subscribe<BaseEventData>("A", _ => _calls += "A");
        _bus.PublishSafe(new EventShopUpdatedEventData());

        Assert.Empty(_calls);
        // With no owner given, the handler has to supply one. A static method and a lambda that
        // captures nothing are refused; the lambda that uses _calls captures this test object and
        // is accepted.
        Assert.Throws<ArgumentException>(() => _bus.Subscribe<GamePauseMessage>(GC.KeepAlive));
        Assert.Throws<ArgumentException>(() => _bus.Subscribe<GamePauseMessage>(_ => { }));
        _bus.Subscribe<GamePauseMessage>(_ => _calls += "B");
        Assert.Equal("B", Publish());
    }

    [Fact]
    public void A_message_reaches_the_subscribers_of_the_type_it_is_published_as()
    {
        _bus.Subscribe<EventShopUpdatedEventData>("A", _ => _calls += "A");
        _bus.Subscribe<BaseEventData>("B", _ => _calls += "B");
        _bus.Subscribe<IMessage>("I", _ => _calls += "I");
        _bus.Subscribe<FlagMessage<GamePauseMessage>>("F", _ => _calls += "F");
        Listen("C");
        IMessage pause = GamePauseMessage.Instance;
        BaseEventData update = new EventShopUpdatedEventData();

        _bus.PublishSafe(pause);
        _bus.PublishSafe(update);
        _bus.PublishSafe((EventShopUpdatedEventData)update);
        _bus.PublishSafe<FlagMessage<GamePauseMessage>>(GamePauseMessage.Instance);
        _bus.PublishSafe(GamePauseMessage.Instance);

        Assert.Equal("IBAFC", _calls);
    }

    [Fact]
    public void Subscriptions_and_ticks_end_with_their_owner()
    {
        using var game = BareRoot.Boot();
        var service = new CountingService();
        game.Await(service.InitializeAsync());
        var component = new Node().Add<CTSContainer>();
        // This subscription stops when the node is made inactive, while the one on the node lasts
        // until it is destroyed. The three messages therefore give "enabled alive ", then "alive
        // ", then nothing.
        component.SubscribeWhileEnabled<GamePauseMessage>(_ => _calls += "enabled ");
        component.Node.Subscribe<GamePauseMessage>(_ => _calls += "alive ");

        GamePauseMessage.Publish();
        game.Frames(1);
        service.Cleanup();
        component.Node.Active = false;
        GamePauseMessage.Publish();
        component.Node.DestroyNow();
        GamePauseMessage.Publish();
        game.Frames(1);

        Assert.Equal("enabled alive alive ", _calls);
        Assert.Equal((1, 1), (service.Messages, service.Ticks));
    }

    [Fact]
    public void Publishing_allocates_nothing()
    {
        using var game = BareRoot.Boot();
        game.Await(new CountingService().InitializeAsync());
        GamePauseMessage.Publish();

        // The total is divided by 10,000 calls in whole numbers, so 0 means less than one byte a
        // call on average.
        Assert.Equal(0, Allocations.Of(GamePauseMessage.Publish));
        IMessage pause = GamePauseMessage.Instance;
        Assert.Equal(0, Allocations.Of(() => Bus.Publish(pause)));
    }

    [Fact]
    public void A_kept_record_is_refilled_for_each_death_but_one_caused_by_a_death_gets_its_own()
    {
        using var game = BareRoot.Boot();
        var kept = new KeptRecord<EnemyDiedMessage>();
        List<(EnemyDiedMessage Record, int Id)> seen = [];
        Managers.Instance!.Subscribe<EnemyDiedMessage>(death =>
        {
            // The record of death 1 is still being delivered, so the nested death has to get
            // another one. It also finishes first, which is why the ids come out as 2, 1, 3.
            if (death.EnemyID == 1)
                Die(kept, 2);
            // Deaths from 4 on are not stored, so that growth of the list doesn't spoil the
            // allocation count at the end.
            if (death.EnemyID < 4)
                seen.Add((death, death.EnemyID));
        });

        Die(kept, 1);
        Die(kept, 3);

        Assert.Equal([2, 1, 3], seen.Select(each => each.Id));
        Assert.Same(seen[1].Record, seen[2].Record);
        Assert.NotSame(seen[0].Record, seen[1].Record);
        Assert.Equal(0, Allocations.Of(() => Die(kept, 4)));
    }

    private static void Die(KeptRecord<EnemyDiedMessage> kept, int enemyId)
    {
        // Take, fill, publish, in this order. A later Take may hand out the same object again, so
        // a handler that wants a value for later has to copy it, as the test does with the id.
        var death = kept.Take();
        death.EnemyID = enemyId;
        kept.Publish(death);
    }

    private void Listen(string owner) => _bus.Subscribe<GamePauseMessage>(owner, _ => _calls += owner);

    private string Publish()
    {
        _calls = "";
        _bus.PublishSafe(GamePauseMessage.Instance);
        return _calls;
    }

    private sealed class CountingService : BaseService
    {
        public int Messages { get; private set; }

        public int Ticks { get; private set; }

        protected override void OnInitialized()
        {
            Subscribe<GamePauseMessage>(_ => Messages++);
            SubscribeOnUpdate(_ => Ticks++);
        }
    }
}
