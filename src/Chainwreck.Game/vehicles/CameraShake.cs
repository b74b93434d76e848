using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

// Stand-in until the flail and the follow camera are built; the car only holds a reference to it.
public class CameraShake : Component
{
}
