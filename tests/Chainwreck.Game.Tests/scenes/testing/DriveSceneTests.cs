/*
 * Drives one car round the drive scene with scripted keys while tracking the extremes of its
 * sphere's position, and separately checks the paints of the ground mesh. The position checks come
 * after the whole drive, so they cover its full course.
 */
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game.Tests.Vehicles;

namespace Chainwreck.Game.Tests.Scenes.Testing;

public class DriveSceneTests
{
    [Fact]
    public void The_yard_holds_the_car_on_its_ground_inside_its_walls_and_its_ramp_throws_it_up()
    {
        var keys = new ScriptedInput();
        var scene = new Scene("drive", TestRun.Create(input: keys));
        try
        {
            var car = DriveScene.Build(scene, CarRig.DefaultSettings(), TestRun.Content.Graph);
            float highest = 0f, lowest = float.MaxValue, widest = 0f;
            // 1500 frames of 0.02 s make 30 s; D is held for 30 of them, or 0.6 s, while Right
            // stays down from frame 700 to the end.
            for (int frame = 0; frame < 1500; frame++)
            {
                // Straight over the ramp, then a turn along the north wall and laps of hard right turns.
                if (frame == 300) keys.Hold(Key.D);
                if (frame == 330) keys.Release(Key.D);
                if (frame == 700) keys.Hold(Key.Right);
                scene.Advance(0.02f);
                var p = car.sphere.Position;
                // The first 11 frames are left out of the lowest reading, so the car's start does
                // not count.
                if (frame > 10) lowest = MathF.Min(lowest, p.Y);
                highest = MathF.Max(highest, p.Y);
                widest = MathF.Max(widest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
            }

            Assert.InRange(lowest, 0.4f, 0.6f);
            Assert.True(highest > 1.5f, $"the ramp should lift the car, highest {highest}");
            Assert.True(widest < DriveScene.HalfSize, $"the car got through a wall, reaching {widest}");
        }
        finally
        {
            // Unloads the scene even when an assertion above throws.
            scene.Unload();
        }
    }

    [Fact]
    public void The_ground_has_grass_and_dirt()
    {
        var ground = DriveScene.GroundMesh();

        // The order counts too: submesh 0 must be grass and submesh 1 dirt.
        Assert.Equal(["grass", "dirt"], Enumerable.Range(0, ground.SubMeshCount).Select(ground.GetSubMeshName));
        Assert.All(Enumerable.Range(0, ground.SubMeshCount), i => Assert.NotEmpty(ground.GetTriangles(i)));
    }
}
