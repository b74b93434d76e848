using Chainwreck.Engine.Scene;

namespace Chainwreck.Game;

public class Flail : Component
{
}
