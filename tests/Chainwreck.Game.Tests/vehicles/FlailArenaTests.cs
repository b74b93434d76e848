using System.Collections;
using System.Reflection;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game.Tests.Scenes;

namespace Chainwreck.Game.Tests.Vehicles;

/// <summary>The flail arena is the game's arena set-up with its own settings, not a copy of the wiring.</summary>
public sealed class FlailArenaTests
{
    // The fields the flail arena sets on purpose, through its content: its game settings and its population.
    private static readonly string[] Overridden = [nameof(GameController.GameSettings), nameof(GameController.SpawnSettings)];

    [Fact]
    public void Every_controller_field_the_game_sets_is_set_in_the_flail_arena_though_the_arena_names_none()
    {
        using var arena = new FlailArena();
        using var game = new GameArenaRun(GameScenes.FirstArena);
        var inArena = arena.Controller;
        var inGame = game.Scene.FindComponent<GameController>()!;

        var fields = typeof(GameController).GetFields(BindingFlags.Public | BindingFlags.Instance);
        Assert.NotEmpty(fields);
        foreach (var field in fields)
        {
            object? mine = field.GetValue(inArena), theirs = field.GetValue(inGame);
            Assert.True(mine is not null, $"{field.Name} is not set in the flail arena");
            if (Overridden.Contains(field.Name)) Assert.Same(arena.Settings, inArena.GameSettings);
            else if (mine is Template template) Assert.Equal(((Template)theirs!).Name, template.Name);
            else if (mine is Camera camera) Assert.Same(arena.Overview, camera);
            else if (mine is IEnumerable items) Assert.Equal(((IEnumerable)theirs!).Cast<object>(), items.Cast<object>());
            else Assert.Equal(theirs, mine);
        }
    }
}
