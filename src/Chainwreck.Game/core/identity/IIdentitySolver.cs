namespace Chainwreck.Game;

/// <summary>Marks an object that owns an <see cref="Identity"/> (the car); the key of the identity registry.</summary>
public interface IIdentitySolver
{
}
