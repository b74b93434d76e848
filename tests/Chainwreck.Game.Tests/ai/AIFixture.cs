/*
 * Supplies the AI tests with a scene that runs without a window, plus short ways to build states,
 * transitions and controllers in it. AddCar puts a controller on a bare object, Tick advances the
 * scene, and the actions from MakeState write to the shared Trace list. Dispose has to run at the
 * end of a test to unload the scene.
 */
using AIBase;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.AI;

/// <summary>A headless scene with AI controllers on bare objects, a captured log and a seeded random source.</summary>
internal sealed class AIFixture : IDisposable
{
    public AIFixture(int seed = 7)
    {
        // Property initialisers run before the constructor body, so LogSink already exists when
        // the log is built on it here.
        Scene = new Scene("ai", TestRun.Create(seed, new Log(LogSink)));
    }

    public CapturingLogSink LogSink { get; } = new();

    public Scene Scene { get; }

    public State Remain { get; } = new() { Name = "Remain" };

    public List<string> Trace { get; } = new();

    public StateController AddCar(State? start, string name = "car")
    {
        var go = Scene.CreateObject(name);
        return go.AddComponent(new StateController { CurrentState = start, RemainState = Remain });
    }

    public State MakeState(string name, params Transition[] transitions) =>
        new() { Name = name, Actions = [new TraceAction(name, Trace)], Transitions = transitions };

    public static StandardTransition Standard(Detect detect, State? whenTrue, State? whenFalse, float chance = 1f) =>
        new() { Detect = detect, TrueState = whenTrue!, FalseState = whenFalse!, Chance = chance };

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Advance(0.02f);
    }

    /// <summary>Unloading the scene drops the controllers' channel subscriptions.</summary>
    public void Dispose() => Scene.Unload();
}
