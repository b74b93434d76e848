using Chainwreck.Engine.Scene;

namespace Chainwreck.Game;

public abstract class ScreenBase : Component
{
}
