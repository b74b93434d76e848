using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// A scene for looking at the screens before the game's flow exists: the yard with a few parked cars behind, every
/// screen built as the arena builds them, and keys to step through them (see <see cref="ScreensSceneDirector"/>).
/// It keeps its preferences in a file of its own in the run's temporary folder, started afresh each time, so trying the
/// switches and the name leaves the player's own choices alone.
/// </summary>
public static class ScreensScene
{
    public const string PrefsFileName = "chainwreck-screens-scene-prefs.json";

    public static GameScreens Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var content = scene.Content();
        var managers = scene.CreateObject("Managers");
        managers.AddComponent(new PlayerDataManager { Store = ScratchPreferences.Fresh(scene, PrefsFileName) });
        managers.AddComponent(new IdentityManager { IdentitySettings = content.Tuning.IdentitySettings });

        YardPieces.Sun(scene);
        YardPieces.Ground(scene, DriveScene.GroundMesh());
        YardPieces.Walls(scene, DriveScene.HalfSize);
        YardPieces.Meadow(scene);
        var killer = ParkCars(scene, content);
        var camera = scene.CreateObject("MainCamera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 9f, -16f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 2f));
        camera.AddComponent(new Camera { FieldOfView = 55f });

        var screens = GameScreens.Build(scene);
        var help = HelpLine(scene);
        managers.AddComponent(new ScreensSceneDirector { Screens = screens, Killer = killer, Help = help });
        return screens;
    }

    // Parked cars in a row for the view behind the screens; the first is the one whose flail "wrecks" the player.
    private static Vehicle ParkCars(Scene scene, GameContent content)
    {
        var template = CarTemplates.AI(content.Tuning.GameSettings, content.Graph);
        Vehicle? first = null;
        for (int i = 0; i < 3; i++)
        {
            var root = template.Build(scene);
            root.Transform.SetPositionAndRotation(new Vector3(-6f + 6f * i, CarGeometry.SpawnHeight, 2f + (i % 2) * 3f),
                Maths.Euler(0f, 200f - 40f * i, 0f));
            var car = root.GetComponentInChildren<Vehicle>()!;
            car.controllable = false;
            car.AssignMaterial(CarTemplates.Paints[1 + 2 * i]);
            first ??= car;
        }
        var flail = first!.GameObject.AddComponent(new Flail { AttachedVehicle = first });
        first.Flail = flail;
        return first;
    }

    private static Text HelpLine(Scene scene)
    {
        var canvasObject = scene.CreateObject("ScreensSceneHelp");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent(new Canvas { SortOrder = GameScreens.CanvasSortOrder + 10 });
        var pill = ScreenStyle.Place(canvasObject, "Help", new Vector2(0.5f, 1f), new Vector2(760f, 34f), new Vector2(0f, -8f));
        pill.GameObject.AddComponent(new Image { Sprite = ScreenStyle.RoundedSprite, Type = ImageType.Sliced,
            Color = new Color(0.05f, 0.06f, 0.1f, 0.6f), RaycastTarget = false });
        ScreenStyle.Fill(pill.GameObject, "Text", "", 17f, color: Color.White, alignment: TextAnchor.MiddleCenter);
        return pill.GameObject.GetComponentInChildren<Text>()!;
    }
}
