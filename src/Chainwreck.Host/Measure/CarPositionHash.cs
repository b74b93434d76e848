using System.Globalization;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace Chainwreck.Host.Measure;

/// <summary>
/// One number for where every car of a scene stands: the cars in play, by object id, each with the exact bits of its
/// position. Two runs with the same seed and the same inputs must give the same number, on every launch.
/// </summary>
public static class CarPositionHash
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The hash of <paramref name="scene"/>'s cars now, as 16 hex digits.</summary>
    public static string Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var cars = scene.FindComponents<Vehicle>();
        cars.Sort((a, b) => a.GameObject.Id.CompareTo(b.GameObject.Id));
        ulong hash = OffsetBasis;
        foreach (var car in cars)
        {
            var p = car.Transform.Position;
            hash = Mix(hash, (uint)car.GameObject.Id);
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.X));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Y));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Z));
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    // FNV-1a over the four bytes of the word.
    private static ulong Mix(ulong hash, uint word)
    {
        for (int i = 0; i < 4; i++)
        {
            hash ^= (word >> (8 * i)) & 0xFF;
            hash *= Prime;
        }
        return hash;
    }
}
