/*
 * Pins down how event channels subscribe, unsubscribe and deliver, along with the data and enum
 * values they carry. Most tests build a channel of their own, let handlers append to _calls and
 * compare the list, since the order of delivery is the point. Later tests check the kill and spawn
 * data, the enum numbers and the channels a new run provides through EventManager.
 */
using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game.Tests.Core;

public class EventChannelTests
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _calls = new();

    [Fact]
    public void Publishing_with_no_handlers_does_nothing()
    {
        // Channels with no argument, one and two are tried in turn; the test passes if none of
        // them throws.
        new OnFirebaseInitializedEvent().Publish();
        new OnInterstitialStateChangeEvent().Publish(InterstitialState.Loaded);
        new IdentityListUpdatedEvent().Publish(new Identity(), true);
    }

    [Fact]
    public void A_handler_subscribed_twice_runs_twice_and_one_unsubscribe_removes_both()
    {
        var channel = new OnInterstitialStateChangeEvent();
        channel.Subscribe(Record);
        channel.Subscribe(Record);

        // Each registration counts, so one publication reaches the same handler twice.
        channel.Publish(InterstitialState.Opened);
        Assert.Equal(["Record Opened", "Record Opened"], _calls);

        // A fresh delegate of the same method on the same object is the same handler.
        channel.Unsubscribe(new Action<InterstitialState>(Record));
        channel.Publish(InterstitialState.Closed);
        Assert.Equal(2, _calls.Count);
        Assert.Equal(0, channel.SubscriberCount);

        // The handler is already gone, and removing it again must do nothing rather than throw.
        channel.Unsubscribe(Record);
    }

    [Fact]
    public void Unsubscribing_one_target_leaves_the_same_method_of_another_target()
    {
        var channel = new OnFirebaseInitializedEvent();
        var first = new Counter();
        var second = new Counter();
        channel.Subscribe(first.Hit);
        channel.Subscribe(second.Hit);

        // A handler is matched by its target object as well as its method: both counters register
        // Hit, and only the first one's may go.
        channel.Unsubscribe(first.Hit);
        channel.Publish();

        Assert.Equal((0, 1), (first.Hits, second.Hits));
    }

    [Fact]
    public void Changes_made_during_a_delivery_take_effect_from_the_next_publication()
    {
        var channel = new OnInterstitialStateChangeEvent();
        void Late(InterstitialState s) => _calls.Add("late " + s);
        void Doomed(InterstitialState s) => _calls.Add("doomed " + s);
        // Adds one handler and removes another in the middle of a delivery. The delivery under way
        // keeps the list it began with, so Doomed still hears Loaded and Late does not.
        void Changer(InterstitialState s)
        {
            _calls.Add("changer " + s);
            channel.Subscribe(Late);
            channel.Unsubscribe(Doomed);
        }
        channel.Subscribe(Changer);
        channel.Subscribe(Doomed);

        channel.Publish(InterstitialState.Loaded);
        Assert.Equal(["changer Loaded", "doomed Loaded"], _calls);

        _calls.Clear();
        // Left in place, Changer would record itself and subscribe Late once more during the next
        // publication.
        channel.Unsubscribe(Changer);
        channel.Publish(InterstitialState.Closed);
        Assert.Equal(["late Closed"], _calls);
    }

    [Fact]
    public void A_publication_inside_a_handler_is_delivered_completely_before_the_outer_one_goes_on()
    {
        var channel = new IdentityListUpdatedEvent();
        var outer = new Identity();
        var inner = new Identity();
        void First(Identity id, bool added)
        {
            _calls.Add("first " + Which(id));
            // Publishes again for the outer identity alone; without this condition the handler
            // would call itself without end.
            if (id == outer) channel.Publish(inner, added);
        }
        void Second(Identity id, bool added) => _calls.Add("second " + Which(id));
        string Which(Identity id) => id == outer ? "outer" : "inner";
        channel.Subscribe(First);
        channel.Subscribe(Second);

        channel.Publish(outer, true);

        // First hears outer and publishes inner, which reaches both handlers before Second gets
        // outer. Code that publishes from a handler must expect later handlers to see the inner
        // event first.
        Assert.Equal(["first outer", "first inner", "second inner", "second outer"], _calls);
    }

    [Fact]
    public void The_kill_resolution_runs_before_the_death_screen_whatever_order_they_subscribed_in()
    {
        var channel = new HitWithFlailEvent();
        void DeathScreen(OnPlayerKilledData d) => _calls.Add("death screen");
        void Sound(OnPlayerKilledData d) => _calls.Add("sound");
        void Spawner(OnPlayerKilledData d) => _calls.Add("spawner");
        void Controller(OnPlayerKilledData d) => _calls.Add("controller");
        // The flow director is built first and subscribes at creation; the controller only when enabled, later.
        channel.Subscribe(DeathScreen, DeliveryOrder.AfterKillResolution);
        // With no order given, a handler falls between KillResolution and AfterKillResolution.
        // Sound and Spawner share that place and keep the order in which they subscribed.
        channel.Subscribe(Sound);
        channel.Subscribe(Spawner);
        channel.Subscribe(Controller, DeliveryOrder.KillResolution);

        channel.Publish(new OnPlayerKilledData(null, new Vehicle(), DeathCause.Idle));

        // The death screen subscribed first and runs last, while the controller subscribed last
        // and runs first: the delivery order outranks the time of subscribing.
        Assert.Equal(["controller", "sound", "spawner", "death screen"], _calls);
    }

    [Fact]
    public void A_channel_is_told_which_registrations_it_holds()
    {
        var channel = new OnFirebaseInitializedEvent();
        var counter = new Counter();
        Action both = counter.Hit;
        // A combined delegate is taken apart on subscribing, so each of its methods is a
        // registration that can be asked for by itself. Unsubscribing the same combination removes
        // both.
        both += counter.Miss;

        channel.Subscribe(both);
        Assert.True(channel.IsSubscribed(counter.Hit));
        Assert.True(channel.IsSubscribed(counter.Miss));

        channel.Unsubscribe(both);
        Assert.Equal(0, channel.SubscriberCount);
    }

    [Fact]
    public void Kill_data_keeps_its_values_in_constructor_order_and_requires_a_victim()
    {
        var victim = new Vehicle();
        var data = new OnPlayerKilledData(null, victim, DeathCause.Obstacle);

        Assert.Null(data.KillerFlail);
        Assert.Same(victim, data.VictimVehicle);
        Assert.Equal(DeathCause.Obstacle, data.DeathCause);
        // The killer may be null, as for an idle or obstacle death, but a missing victim is
        // refused in the constructor, so handlers can use VictimVehicle without a check.
        Assert.Throws<ArgumentNullException>(() => new OnPlayerKilledData(new Flail(), null!, DeathCause.Player));
        var spawn = new OnPlayerSpawnData(victim, SpawnType.AI, true);
        Assert.Equal((victim, SpawnType.AI, true), (spawn.Vehicle, spawn.SpawnType, spawn.IsInitialSpawn));
    }

    /// <summary>
    /// The parameter is of type Enum so that members of different enums can share one theory.
    /// Reordering members or inserting one ahead of others shifts the numbers and fails here.
    /// </summary>
    [Theory]
    [InlineData(DeathCause.Obstacle, 0)]
    [InlineData(DeathCause.Idle, 1)]
    [InlineData(DeathCause.Player, 2)]
    [InlineData(SpawnType.Player, 0)]
    [InlineData(SpawnType.AI, 1)]
    [InlineData(VehicleState.Stopped, 0)]
    [InlineData(VehicleState.StartedRunning, 1)]
    [InlineData(VehicleState.Blast, 2)]
    [InlineData(VehicleState.DiedExternally, 3)]
    [InlineData(InterstitialState.Loaded, 0)]
    [InlineData(InterstitialState.FailedToLoad, 1)]
    [InlineData(InterstitialState.Opened, 2)]
    [InlineData(InterstitialState.Closed, 3)]
    [InlineData(InterstitialState.LeftApplication, 4)]
    public void Shared_enums_keep_their_values(Enum member, int value) => Assert.Equal(value, Convert.ToInt32(member));

    [Fact]
    public void A_new_runs_channels_exist_from_the_start_and_hold_nothing()
    {
        // Makes a new run current; the EventManager names below then reach that run's channels.
        TestRun.Create();
        int[] counts =
        [
            EventManager.OnHitWithFlail.SubscriberCount, EventManager.OnPlayerSpawn.SubscriberCount,
            EventManager.OnFlailEnhancerSpawned.SubscriberCount, EventManager.OnIdentityListUpdated.SubscriberCount,
            EventManager.OnVehicleStateChanged.SubscriberCount, EventManager.OnScoreUpdated.SubscriberCount,
            EventManager.OnScoreboardListUpdated.SubscriberCount, EventManager.OnScreenChanged.SubscriberCount,
            EventManager.OnInterstitialStateChanged.SubscriberCount, EventManager.OnFirebaseInitialized.SubscriberCount,
        ];
        // A leftover here would be a handler of another run heard through a channel shared between runs.
        Assert.All(counts, count => Assert.Equal(0, count));
    }

    private void Record(InterstitialState state) => _calls.Add("Record " + state);

    /// <summary>
    /// Gives tests a handler with a target they can tell apart: two instances share a method but
    /// not an object. Miss does nothing and serves as a second method on the same target.
    /// </summary>
    private sealed class Counter
    {
        public int Hits { get; private set; }

        public void Hit() => Hits++;

        public void Miss() { }
    }
}
