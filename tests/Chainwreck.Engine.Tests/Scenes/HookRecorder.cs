/*
 * Recorders given the same Journal list interleave their "label.hook" entries in call order, so a
 * test can compare the hooks of several components as one sequence.
 */
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Scenes;

/// <summary>A component that writes each lifecycle hook it receives into a shared journal.</summary>
internal sealed class HookRecorder : Component
{
    public List<string> Journal { get; init; } = new();

    public string Label { get; init; } = "c";

    public int FrameTicks { get; private set; }

    protected override void OnCreated() => Journal.Add($"{Label}.created");

    protected override void OnEnabled() => Journal.Add($"{Label}.enabled");

    protected override void OnDisabled() => Journal.Add($"{Label}.disabled");

    protected override void OnDestroyed() => Journal.Add($"{Label}.destroyed");

    protected override void OnFirstFrame() => Journal.Add($"{Label}.first");

    protected override void FrameTick()
    {
        FrameTicks++;
        // Later ticks only raise the counter, so extra frames do not clutter the journal.
        if (FrameTicks == 1) Journal.Add($"{Label}.tick");
    }
}
