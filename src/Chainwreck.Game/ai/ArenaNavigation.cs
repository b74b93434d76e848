using System.Numerics;
using Chainwreck.Engine.Navigation;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace AIBase;

/// <summary>How an arena's navigation grid is baked for the cars that drive it.</summary>
public static class ArenaNavigation
{
    /// <summary>About a car's width (its body is 1.15 across), so a path one cell wide is a lane a car fits.</summary>
    public const float CellSize = 1.25f;

    /// <summary>Room kept between a car's path and a wall, beyond the cell's own half width, so cars turn clear of it.</summary>
    public const float WallMargin = 0.35f;

    /// <summary>How high a car stands, with a little to spare.</summary>
    public const float CarHeight = 1.2f;

    /// <summary>
    /// The settings for a square field reaching <paramref name="halfSize"/> from the middle. The cars themselves
    /// are not part of the arena: their hulls are fixed colliders moved by hand, so their layer is left out. Killer
    /// obstacles stand on the hazard layer and are never driven into, nor is the whole reach of those that turn;
    /// <paramref name="isUnwalkable"/> may name more colliders cars must keep off, and <paramref name="margin"/> (by
    /// default <see cref="WallMargin"/>) sets the room kept round walls and the blades' reach.
    /// </summary>
    public static NavGridSettings Settings(float halfSize, Func<Collider, bool>? isUnwalkable = null, float margin = WallMargin)
    {
        uint arena = Layers.DefaultRaycastMask & ~Layers.Mask(CarTemplates.CarLayer);
        return new NavGridSettings
        {
            CellSize = CellSize,
            Area = (new Vector3(-halfSize, 0f, -halfSize), new Vector3(halfSize, 0f, halfSize)),
            GroundLayers = arena,
            ObstacleLayers = arena,
            UnwalkableLayers = Layers.Mask(GameLayers.Hazard),
            IsUnwalkable = isUnwalkable,
            ClearanceHeight = CarHeight,
            AgentRadius = margin,
        };
    }

    /// <summary>Bakes the grid of the square field of <paramref name="halfSize"/> in <paramref name="scene"/>, once it is built.</summary>
    public static NavGrid Bake(Scene scene, float halfSize, Func<Collider, bool>? isUnwalkable = null, float margin = WallMargin) =>
        scene.GetSystem<PathFinder>().Bake(Settings(halfSize, isUnwalkable, margin));
}
