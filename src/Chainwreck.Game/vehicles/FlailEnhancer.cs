using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

public class FlailEnhancer : Component
{
}
