using Chainwreck.Engine.Scenes;

namespace AIBase;

/// <summary>A candidate of a target search: the object found and its squared flat distance from the car; nearest first.</summary>
public readonly record struct ObjectAndDistance(GameObject Obj, float Distance) : IComparable<ObjectAndDistance>
{
    public int CompareTo(ObjectAndDistance other) => Distance.CompareTo(other.Distance);
}
