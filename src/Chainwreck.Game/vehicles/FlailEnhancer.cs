using Chainwreck.Engine.Scene;

namespace Chainwreck.Game;

public class FlailEnhancer : Component
{
}
