/*
 * Checks what happens at the borders between frame phases and systems, mostly by letting small
 * private components write to a list and comparing the sequence. The tests cover the reset of a
 * pooled part, subscriptions that follow enabling, a load requested in mid-frame, the limit on
 * physics steps after a long frame, and input split between UI and game. Each builds its own
 * scene, manager or UI fixture.
 */
using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Pooling;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using SceneT = Chainwreck.Engine.Scenes.Scene;

namespace Chainwreck.Engine.Tests.Scenes;

/// <summary>The frame's fixed points: the pool's reset moment, lifecycle subscriptions, loads, stalls, UI capture.</summary>
public sealed class SeamTests
{
    private readonly List<string> _journal = new();

    private sealed class ResettingPart : Component, IPooled
    {
        public List<string> Journal { get; init; } = new();

        /// <summary>
        /// Notes its own state, which proves that the reset happens while the object is still
        /// inactive and not just before the enabled entry.
        /// </summary>
        public void ResetForNextLife() => Journal.Add($"reset active={IsActiveAndEnabled}");

        protected override void OnEnabled() => Journal.Add("enabled");

        protected override void OnDisabled() => Journal.Add("disabled");
    }

    [Fact]
    public void A_reused_object_resets_before_it_is_enabled_and_a_fresh_one_does_not()
    {
        var scene = new SceneT();
        var journal = _journal;
        var template = new Template("orb", r => r.CreateChild("part").AddComponent(new ResettingPart { Journal = journal }));

        var orb = scene.Pools.Take(template, new Vector3(1, 0, 0), Quaternion.Identity);
        scene.Pools.Return(orb);
        scene.Pools.Take(template, new Vector3(2, 0, 0), Quaternion.Identity);

        // The first Take gives only "enabled". The reset appears once, between the return and the
        // second enabling.
        Assert.Equal(new[] { "enabled", "disabled", "reset active=False", "enabled" }, _journal);
    }

    private sealed class Listener : Component
    {
        public Action? Channel;

        public List<string> Heard { get; } = new();

        /// <summary>
        /// Registered once, at creation; from then on the add and remove actions are run by
        /// enabling and disabling, so the component needs no hooks of its own for them.
        /// </summary>
        protected override void OnCreated() => SubscribeWhileEnabled(() => Channel += Hear, () => Channel -= Hear);

        private void Hear() => Heard.Add(GameObject.Name);

        public void Publish() => Channel?.Invoke();
    }

    [Fact]
    public void A_subscription_tied_to_being_enabled_follows_every_enable_and_disable()
    {
        var scene = new SceneT();
        var go = scene.CreateObject("listener");
        var listener = go.AddComponent<Listener>();

        listener.Publish();
        go.SetActive(false);
        listener.Publish();
        go.SetActive(true);
        // Activating an active object must change nothing; a second subscription would make the
        // next Publish heard twice.
        go.SetActive(true);
        listener.Publish();
        scene.DestroyImmediate(go);

        // Of three publishes, the one made while inactive is missed. The null channel shows that
        // destruction removed the handler too.
        Assert.Equal(new[] { "listener", "listener" }, listener.Heard);
        Assert.Null(listener.Channel);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_is_applied_after_the_frame_returns()
    {
        // The old scene used to be torn down from inside its own frame, with its late ticks still to run.
        var manager = new SceneManager(new Runtime());
        var journal = _journal;
        manager.Register(0, "boot", s => s.CreateObject("asker").AddComponent(new LoadAsker { Manager = manager, Journal = journal }));
        manager.Register(1, "arena", s => journal.Add("arena built"));
        // No scene is playing yet, so boot is built at once and the next Advance is its first
        // frame.
        manager.Load(0);

        manager.Advance(0.02f);

        // The request is made in the frame tick, yet boot still gets its late tick before the
        // arena is built.
        Assert.Equal(new[] { "asked", "late tick of boot", "arena built" }, _journal);
        Assert.Equal(1, manager.Current!.BuildIndex);
    }

    private sealed class LoadAsker : Component
    {
        public SceneManager Manager = null!;
        public List<string> Journal = null!;

        protected override void FrameTick()
        {
            Journal.Add("asked");
            Manager.Load(1);
        }

        protected override void LateTick() => Journal.Add($"late tick of {Scene.Name}");
    }

    private sealed class StepCounter : Component
    {
        public int Steps;

        protected override void PhysicsTick() => Steps++;
    }

    [Fact]
    public void After_a_stall_every_frame_runs_at_most_sixteen_steps()
    {
        // Frames after a stall alternated 16 and 17 steps, one more than a third of a second allows.
        var scene = new SceneT();
        var counter = scene.CreateObject("c").AddComponent<StepCounter>();
        var perFrame = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            int before = counter.Steps;
            scene.Advance(1f);
            perFrame.Add(counter.Steps - before);
        }

        Assert.All(perFrame, n => Assert.Equal(16, n));
        scene.Advance(0.02f);
        // Six stalled frames give 6 × 16 = 96 steps, and the ordinary frame adds exactly one, so
        // the time cut off earlier is not caught up later.
        Assert.Equal(97, counter.Steps);
    }

    private sealed class GameReader : Component
    {
        public readonly List<string> Seen = new();

        protected override void FrameTick()
        {
            // The checks run in a fixed order, so within a frame "A" is noted ahead of "press" or
            // "release".
            if (Input.GetKey(Key.A)) Seen.Add("A");
            if (Input.GetPointerDown(PointerButton.Left)) Seen.Add("press");
            if (Input.GetPointerUp(PointerButton.Left)) Seen.Add("release");
        }
    }

    [Fact]
    public void What_the_UI_takes_the_game_does_not_see()
    {
        var ui = new UI.UiFixture();
        var reader = ui.Scene.CreateObject("reader").AddComponent<GameReader>();
        var field = ui.Element("Name", new Vector2(0, -100), new Vector2(300, 40)).GameObject.AddComponent<InputField>();
        var button = ui.Button("OK", new Vector2(0, 100), new Vector2(200, 60));
        int clicks = 0;
        button.OnClick += () => clicks++;

        // Click points count from a centre at (640, 360): the field at offset (0, -100) is hit at
        // y = 260, the button at (0, 100) at y = 460.
        ui.ClickAt(new Vector2(640, 260)); // into the field
        ui.Input.Hold(Key.A);
        ui.Type("aaa");
        ui.Step(2);
        ui.Input.Release(Key.A);
        ui.ClickAt(new Vector2(640, 460)); // the button, which also ends the edit
        Assert.Equal(1, clicks);
        // Neither the held A nor the two clicks reached the game, because the focused field and
        // the button took them.
        Assert.Empty(reader.Seen);

        ui.Input.Hold(Key.A);
        ui.Step();
        ui.ClickAt(new Vector2(100, 100)); // the open field of play
        // Held A shows in both frames of the click; the press and the release each in their frame.
        Assert.Equal(new[] { "A", "A", "press", "A", "release" }, reader.Seen);
        // The text holds only what was typed during the edit; A held after the edit ended added
        // nothing.
        Assert.Equal("aaa", field.Text);
    }
}
