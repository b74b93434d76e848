using System.Numerics;
using Chainwreck.Engine.Scene;

namespace Chainwreck.Game;

/// <summary>
/// Where the parts of a car sat under its root when it was first placed, straight from its template. A car back from
/// the pool has its sphere body wherever its last life left it; putting the parts back makes the new life start on
/// the chosen spawn point.
/// </summary>
internal sealed class SpawnerCarLayout
{
    private readonly Transform _root;
    private readonly (Transform Part, Vector3 Position, Quaternion Rotation)[] _parts;

    public SpawnerCarLayout(Transform root)
    {
        _root = root;
        _parts = new (Transform, Vector3, Quaternion)[root.ChildCount];
        for (int i = 0; i < _parts.Length; i++)
        {
            var part = root.GetChild(i);
            _parts[i] = (part, part.LocalPosition, part.LocalRotation);
        }
    }

    public void Restore()
    {
        foreach (var (part, position, rotation) in _parts)
        {
            if (part.GameObject.IsDestroyed || part.Parent != _root) continue;
            part.LocalPosition = position;
            part.LocalRotation = rotation;
        }
    }
}
