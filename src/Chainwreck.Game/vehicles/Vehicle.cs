using Chainwreck.Engine.Scene;

namespace Chainwreck.Game;

public partial class Vehicle : Component, IIdentitySolver
{
}
