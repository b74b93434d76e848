using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The HUD's work after every late tick and before the UI is laid out: the threat marks read where this frame's
/// indicators placed their arrows, so they must run after all of them, whatever order the indicators tick in.
/// </summary>
public sealed class HudLayoutPass : SceneSystem, ISceneSystem<HudLayoutPass>
{
    private readonly List<ThreatMarks> _marks = new();

    private HudLayoutPass() { }

    public static HudLayoutPass Create(Scene scene) => new();

    internal void Add(ThreatMarks marks) => _marks.Add(marks);

    internal void Remove(ThreatMarks marks) => _marks.Remove(marks);

    protected override void AfterLateTicks()
    {
        for (int i = 0; i < _marks.Count; i++) _marks[i].LayOut();
    }

    protected override void Unload() => _marks.Clear();
}
