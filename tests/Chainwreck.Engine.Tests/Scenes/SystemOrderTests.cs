using Chainwreck.Engine.Audio;
using Chainwreck.Engine.Navigation;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.Scenes;

/// <summary>A scene's systems run in the order they declare, never in the order they were first asked for.</summary>
public sealed class SystemOrderTests
{
    private static readonly Action<Scene>[] Engines =
    [
        s => s.GetSystem<UiEventSystem>(), s => s.GetSystem<PhysicsWorld>(), s => s.GetSystem<PathFinder>(),
        s => s.GetSystem<AudioSystem>(), s => s.GetSystem<RenderWorld>(),
    ];

    private static readonly Type[] Order =
        [typeof(UiEventSystem), typeof(PhysicsWorld), typeof(PathFinder), typeof(AudioSystem), typeof(RenderWorld)];

    public static TheoryData<int[]> AskingOrders => new()
    {
        new[] { 0, 1, 2, 3, 4 },
        new[] { 4, 3, 2, 1, 0 },
        new[] { 2, 4, 0, 3, 1 },
        new[] { 3, 0 },
        new[] { 4, 1 },
    };

    [Theory]
    [MemberData(nameof(AskingOrders))]
    public void The_engines_systems_run_input_physics_paths_sound_then_drawing_whichever_is_asked_first(int[] asked)
    {
        var scene = new Scene();
        foreach (int i in asked) Engines[i](scene);

        var expected = Order.Where(t => asked.Any(i => Order[i] == t)).ToList();
        Assert.Equal(expected, scene.Systems.Select(s => s.GetType()).ToList());
        scene.Unload();
    }

    [Fact]
    public void Declared_systems_hear_each_phase_in_their_order_also_through_one_the_scene_never_made()
    {
        var heard = new List<string>();
        var scene = new Scene();
        scene.Runtime.Services.Set(heard);
        // Asked for late first; Early runs before Middle, which runs before Late, and Middle is never made.
        scene.GetSystem<Late>();
        scene.GetSystem<Early>();

        scene.Advance(0.02f);

        Assert.Equal(["Early", "Late"], heard);
        scene.Unload();
    }

    [Fact]
    public void A_circle_of_declarations_fails_naming_the_systems()
    {
        var scene = new Scene();
        scene.GetSystem<CircleA>();

        var e = Assert.Throws<InvalidOperationException>(() => scene.GetSystem<CircleB>());
        Assert.Contains("CircleA", e.Message);
        Assert.Contains("CircleB", e.Message);
    }

    [RunsBefore(typeof(Middle))]
    private sealed class Early : SceneSystem, ISceneSystem<Early>
    {
        private readonly List<string> _heard;

        private Early(List<string> heard) => _heard = heard;

        public static Early Create(Scene scene) => new(scene.Runtime.Services.Get<List<string>>());

        protected override void AfterInput() => _heard.Add("Early");
    }

    private sealed class Middle : SceneSystem, ISceneSystem<Middle>
    {
        public static Middle Create(Scene scene) => new();
    }

    [RunsAfter(typeof(Middle))]
    private sealed class Late : SceneSystem, ISceneSystem<Late>
    {
        private readonly List<string> _heard;

        private Late(List<string> heard) => _heard = heard;

        public static Late Create(Scene scene) => new(scene.Runtime.Services.Get<List<string>>());

        protected override void AfterInput() => _heard.Add("Late");
    }

    [RunsAfter(typeof(CircleB))]
    private sealed class CircleA : SceneSystem, ISceneSystem<CircleA>
    {
        public static CircleA Create(Scene scene) => new();
    }

    [RunsAfter(typeof(CircleA))]
    private sealed class CircleB : SceneSystem, ISceneSystem<CircleB>
    {
        public static CircleB Create(Scene scene) => new();
    }
}
