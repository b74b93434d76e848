using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using EngineCamera = Chainwreck.Engine.Rendering.Camera;

namespace Chainwreck.Desktop.Tests;

/// <summary>
/// Each camera wipes what its clear flags say, and only inside its own part of the window: a solid colour wipes
/// colour and depth, a depth-only camera keeps the picture under it but not what stood in front before.
/// </summary>
[Collection(WindowCollection.Name)]
public class CameraClearWindowTests
{
    private static readonly Color Red = new(1f, 0f, 0f), Green = new(0f, 1f, 0f), Blue = new(0f, 0f, 1f), Yellow = new(1f, 1f, 0f);

    [WindowFact]
    public void Solid_and_depth_only_cameras_wipe_what_they_should_inside_their_own_viewports()
    {
        using var picture = SceneShot.Take("clears", scene =>
        {
            EngineCamera AddCamera(string name, float depth)
            {
                var go = scene.CreateObject(name);
                go.Transform.Position = new Vector3(0f, 0f, -10f);
                return go.AddComponent(new EngineCamera { FieldOfView = 50f, Depth = depth });
            }
            var main = AddCamera("main", 0f);
            main.GameObject.Tag = EngineCamera.MainCameraTag;
            main.BackgroundColor = Red;
            // The second sees only layer 1 and draws after the first over its picture, with fresh depth.
            var over = AddCamera("over", 1f);
            over.ClearFlags = CameraClear.DepthOnly;
            over.CullingMask = 1 << 1;
            // The third paints the bottom-right quarter yellow and nothing else.
            var corner = AddCamera("corner", 2f);
            corner.Rect = new ViewportRect(0.75f, 0f, 0.25f, 0.25f);
            corner.BackgroundColor = Yellow;
            corner.CullingMask = 0;

            void AddBox(string name, Vector3 at, float size, Color color, int layer)
            {
                var go = scene.CreateObject(name);
                go.Layer = layer;
                go.Transform.Position = at;
                go.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(size)), SharedMaterial = new Material(name, color) { Unlit = true }, CastShadows = false });
            }
            // A near green box in front of a bigger blue one: the first camera shows green in the middle, the
            // second, its depth wiped, draws the blue one over it.
            AddBox("near", Vector3.Zero, 2f, Green, 0);
            AddBox("far", new Vector3(0f, 0f, 5f), 4f, Blue, 1);
        });
        int w = picture.Width, h = picture.Height;
        var middle = picture.At(w / 2, h / 2);
        Assert.True(middle.B > 200 && middle.G < 60 && middle.R < 60, $"the middle is {middle}: the depth-only camera did not wipe the depth in front");
        var left = picture.At(w / 10, h / 2);
        Assert.True(left.R > 200 && left.G < 60 && left.B < 60, $"the left edge is {left}: the first camera's background did not survive the later clears");
        var corner = picture.At(w * 9 / 10, h * 9 / 10);
        Assert.True(corner.R > 200 && corner.G > 200 && corner.B < 60, $"the bottom-right corner is {corner}, not the corner camera's yellow");
        var aboveCorner = picture.At(w * 9 / 10, h / 2);
        Assert.True(aboveCorner.R > 200 && aboveCorner.G < 60, $"above the corner camera's viewport is {aboveCorner}: its clear spilled out");
    }
}
