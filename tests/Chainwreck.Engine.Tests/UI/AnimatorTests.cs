/*
 * Steps a UI scene through time and checks which animator state is current, what its clips have
 * written to the object and in what order the exit hooks are heard. Screen builds a switched-off
 * object with a CanvasGroup, an Animator and a ProbeScreen. Show activates the object and Hide
 * sets a trigger; when a state is left, its hook calls back into ProbeScreen, which records the
 * news in Heard. The boolean test builds a two-state controller of its own instead.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

public class AnimatorTests
{
    /// <summary>
    /// Both lengths go into the clips and into the times the tests advance. Keep ShowTime above 0.2
    /// s, since one test expects the showing state to be still running after two advances of 0.1 s.
    /// </summary>
    private const float ShowTime = 0.3f;
    private const float HideTime = 0.2f;

    /// <summary>A screen as the game builds one: it shows by becoming active and hides with the "Hide" trigger.</summary>
    private sealed class ProbeScreen : Component
    {
        public List<string> Heard { get; } = new();

        public string State { get; private set; } = "Hidden";

        public void Show()
        {
            GameObject.SetActive(true);
            Publish("Showing");
        }

        public void Hide()
        {
            // Only sets the trigger. The animator acts on it in a later step, so "Hiding" is
            // published before the state machine has moved.
            GetComponent<Animator>()!.SetTrigger("Hide");
            Publish("Hiding");
        }

        public void ShowingFinished() => Publish("Shown");

        public void HidingFinished()
        {
            // Published before the object is switched off, so a listener hears "Hidden" while the
            // screen is still active.
            Publish("Hidden");
            GameObject.SetActive(false);
        }

        private void Publish(string state)
        {
            State = state;
            Heard.Add(state);
        }
    }

    private sealed class ShowingFinishedHook : AnimatorStateHook
    {
        /// <summary>
        /// Runs whenever the showing state is left, be it by playing to its end or by an
        /// interrupting hide, so "Shown" can be heard in both cases.
        /// </summary>
        public override void OnStateExit(Animator animator, AnimatorState state) => animator.GetComponent<ProbeScreen>()!.ShowingFinished();
    }

    private sealed class HidingFinishedHook : AnimatorStateHook
    {
        public override void OnStateExit(Animator animator, AnimatorState state) => animator.GetComponent<ProbeScreen>()!.HidingFinished();
    }

    private static (UiFixture Ui, ProbeScreen Screen, Animator Animator, CanvasGroup Group) Screen(bool hideInterruptsShowing = true)
    {
        var ui = new UiFixture();
        var r = ui.Element("Death", Vector2.Zero, new Vector2(400f, 300f));
        var go = r.GameObject;
        // Switched off before the animator is added, so that the animation starts with Show and
        // not while the fixture is being built.
        go.SetActive(false);
        var group = go.AddComponent<CanvasGroup>();
        var controller = UiAnimations.ShowHide("Screen", new ShowingFinishedHook(), new HidingFinishedHook(),
            UiAnimations.FadeScaleIn(ShowTime), UiAnimations.FadeScaleOut(HideTime), hideInterruptsShowing);
        controller.Validate();
        var animator = go.AddComponent(new Animator { Controller = controller });
        var screen = go.AddComponent<ProbeScreen>();
        return (ui, screen, animator, group);
    }

    [Fact]
    public void Activation_plays_the_showing_state_then_its_exit_hook()
    {
        var (ui, screen, animator, group) = Screen();
        screen.Show();
        // No step has run yet: activation alone enters the default state and applies its first
        // keyframes.
        Assert.Equal(UiAnimations.Showing, animator.CurrentStateName);
        // The first drawn frame is already faded out and shrunk: the screen never pops in.
        Assert.Equal(0f, group.Alpha);
        Assert.True(animator.GetComponent<RectTransform>()!.Scale.X < 1f);

        ui.AdvanceSeconds(ShowTime - 0.1f);
        Assert.Equal(new[] { "Showing" }, screen.Heard);
        Assert.InRange(group.Alpha, 0.5f, 0.99f);

        // 0.2 s + 0.12 s = 0.32 s, just past the 0.3 s of the showing clip, so the exit hook has
        // run and the end values are in place.
        ui.AdvanceSeconds(0.12f);
        Assert.Equal(new[] { "Showing", "Shown" }, screen.Heard);
        Assert.Equal(UiAnimations.Shown, animator.CurrentStateName);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector2.One, animator.GetComponent<RectTransform>()!.Scale);

        // Resting in the shown state for another second must not call the hook again.
        ui.AdvanceSeconds(1f);
        Assert.Equal(2, screen.Heard.Count);
    }

    [Fact]
    public void Hide_trigger_plays_the_hiding_state_then_its_exit_hook()
    {
        var (ui, screen, animator, group) = Screen();
        screen.Show();
        ui.AdvanceSeconds(ShowTime + 0.1f);

        screen.Hide();
        // One step is needed for the trigger to be read; the object stays active while the hiding
        // clip plays.
        ui.Step();
        Assert.Equal(UiAnimations.Hiding, animator.CurrentStateName);
        Assert.True(screen.GameObject.ActiveSelf);
        ui.AdvanceSeconds(HideTime);

        Assert.Equal(new[] { "Showing", "Shown", "Hiding", "Hidden" }, screen.Heard);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);

        // Shown again: the animator starts over from its default state, the old trigger long used up.
        screen.Show();
        Assert.Equal(UiAnimations.Showing, animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Hide"));
        ui.AdvanceSeconds(ShowTime + 0.1f);
        Assert.Equal("Shown", screen.State);
    }

    [Fact]
    public void Trigger_set_while_no_transition_listens_waits_for_one()
    {
        var (ui, screen, animator, _) = Screen(hideInterruptsShowing: false);
        screen.Show();
        ui.AdvanceSeconds(0.1f);
        screen.Hide();

        // With interruption off, the showing state has no transition for "Hide". The trigger stays
        // set at 0.2 s instead of being lost.
        ui.AdvanceSeconds(0.1f);
        Assert.Equal(UiAnimations.Showing, animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Hide"));

        // This brings the total to 0.34 s. Showing has ended, the next state listens for the
        // trigger, and taking the transition uses it up.
        ui.AdvanceSeconds(ShowTime - 0.2f + 0.04f);
        Assert.Equal(UiAnimations.Hiding, animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Hide"));
        ui.AdvanceSeconds(HideTime + 0.04f);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Screen_hidden_while_showing_passes_the_showing_hook_before_the_hiding_one(bool hideInterruptsShowing)
    {
        var (ui, screen, _, _) = Screen(hideInterruptsShowing);
        screen.Show();
        ui.AdvanceSeconds(0.1f);
        screen.Hide();
        // 0.6 s is enough for both cases: without interruption 0.2 s of showing remain before the
        // 0.2 s of hiding.
        ui.AdvanceSeconds(ShowTime + HideTime + 0.1f);

        // "Hiding" comes from the call to Hide itself, while "Shown" comes from leaving the
        // showing state afterwards. Code that follows these states must therefore expect "Shown"
        // after "Hiding".
        Assert.Equal(new[] { "Showing", "Hiding", "Shown", "Hidden" }, screen.Heard);
        Assert.Equal("Hidden", screen.State);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Switched_off_mid_state_calls_no_exit_hook()
    {
        var (ui, screen, animator, _) = Screen();
        screen.Show();
        ui.AdvanceSeconds(0.1f);
        // Deactivation drops the current state without leaving it through a transition, so the
        // hook stays silent and the state name becomes null.
        screen.GameObject.SetActive(false);
        ui.AdvanceSeconds(1f);
        Assert.Equal(new[] { "Showing" }, screen.Heard);
        Assert.Null(animator.CurrentStateName);
    }

    [Fact]
    public void Boolean_drives_a_looping_busy_state()
    {
        var ui = new UiFixture();
        var r = ui.Element("Retry", Vector2.Zero, new Vector2(100f, 100f));
        var image = r.GameObject.AddComponent<Image>();
        // The empty path addresses the object that carries the animator, which is why the checks
        // below read its own rotation and image.
        var spin = new AnimationClip("Spin") { Loop = true }
            .Animate("", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(1f, -360f))
            .AnimateColor("", new ColorKeyframe(0f, Color.White), new ColorKeyframe(1f, Color.Red, Ease.Linear));
        var c = new AnimatorController("Retry").AddBool("Retrying");
        var idle = c.AddState("Idle");
        var busy = c.AddState("Busy", spin);
        // The two transitions ask for opposite values of the same flag, so the state follows the
        // flag and neither fires again until it changes.
        idle.AddTransition("Busy").When("Retrying");
        busy.AddTransition("Idle").When("Retrying", false);
        c.Validate();
        var animator = r.GameObject.AddComponent(new Animator { Controller = c });

        animator.SetBool("Retrying", true);
        // The clip lasts 1 s and loops, so 1.5 s lands at 0.5 of a round: -360 * 0.5 = -180
        // degrees, and green half-way from 1 to 0.
        ui.AdvanceSeconds(1.5f);
        Assert.Equal("Busy", animator.CurrentStateName);
        Assert.True(animator.GetBool("Retrying"));
        // Half-way through its second round.
        Assert.InRange(r.Rotation, -200f, -160f);
        Assert.InRange(image.Color.G, 0.4f, 0.6f);

        // A parameter can be addressed by its hash as well as by its name; both must reach the
        // same flag.
        animator.SetBool(Animator.StringToHash("Retrying"), false);
        ui.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_parameter_is_reported_and_ignored()
    {
        var (ui, screen, animator, _) = Screen();
        var log = new CapturingLogSink();
        ui.Scene.Log.AddSink(log);
        screen.Show();
        animator.SetBool("Retrying", true);
        Assert.False(animator.GetBool("Retrying"));
        // SetBool and GetBool both use the unknown name, yet a single warning is expected, found
        // by the name of the object.
        Assert.Equal(1, log.Count(LogLevel.Warning, "Death"));
    }
}
