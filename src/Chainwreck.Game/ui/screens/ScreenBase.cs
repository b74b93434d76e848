using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

public abstract class ScreenBase : Component
{
}
