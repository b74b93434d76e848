/*
 * Decides which template Spawner takes and how it readies the car.
 */
namespace Chainwreck.Game;

public enum SpawnType
{
    Player = 0,
    AI = 1,
}
