using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Chainwreck.Game;

/// <summary>
/// The values a number field of a tuning record (or of an AI graph record) may take, both ends included: what an
/// author could sensibly mean and what the physics and the camera can take. A vector is held to it in every
/// component. A field the game reads as a chance takes the whole range of floats (<see cref="AnyNumber"/>): every
/// finite value has a meaning there (1 or more always succeeds, 0 or less never does).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TuningRangeAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;

    public float Max { get; } = max;

    /// <summary>True for a field that takes any finite number.</summary>
    public bool AnyNumber => Min == float.MinValue && Max == float.MaxValue;
}


/// <summary>Holds the number fields of a record to their <see cref="TuningRangeAttribute"/>, colours to 0..1.</summary>
public static class TuningRanges
{
    /// <summary>
    /// The problem with <paramref name="value"/>, read for <paramref name="field"/>, or null when it is in range. Every
    /// number must be finite; a colour's channels lie from 0 to 1 whether the field says so or not.
    /// </summary>
    public static string? Problem(FieldInfo field, object? value)
    {
        var range = field.GetCustomAttribute<TuningRangeAttribute>();
        float min = range?.Min ?? float.MinValue, max = range?.Max ?? float.MaxValue;
        if (value is Chainwreck.Engine.Mathematics.Color colour)
        {
            if (range is null) (min, max) = (0f, 1f);
            return Components(min, max, ("r", colour.R), ("g", colour.G), ("b", colour.B), ("a", colour.A));
        }
        return value switch
        {
            float f => Components(min, max, ("", f)),
            int i => (double)i >= min && (double)i <= max ? null : Outside(min, max, i.ToString(CultureInfo.InvariantCulture)),
            Vector2 v => Components(min, max, ("x", v.X), ("y", v.Y)),
            Vector3 v => Components(min, max, ("x", v.X), ("y", v.Y), ("z", v.Z)),
            Vector3[] points => points.Select((p, n) => Components(min, max, ($"[{n}].x", p.X), ($"[{n}].y", p.Y), ($"[{n}].z", p.Z)))
                .FirstOrDefault(p => p is not null),
            _ => null,
        };
    }

    /// <summary>The fields of <paramref name="type"/> that carry a range, for tools and tests.</summary>
    public static IEnumerable<(FieldInfo Field, TuningRangeAttribute Range)> RangedFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(f => (f, f.GetCustomAttribute<TuningRangeAttribute>()))
            .Where(p => p.Item2 is not null)
            .Select(p => (p.f, p.Item2!));

    private static string? Components(float min, float max, params (string Name, float Value)[] parts)
    {
        foreach (var (name, value) in parts)
        {
            string shown = value.ToString(CultureInfo.InvariantCulture);
            string label = name.Length == 0 ? "" : $" in {name}";
            if (!float.IsFinite(value)) return $"must be a finite number{label}, was {shown}";
            if (value < min || value > max) return $"must be from {Show(min)} to {Show(max)}{label}, was {shown}";
        }
        return null;
    }

    private static string Outside(float min, float max, string shown) =>
        $"must be from {Show(min)} to {Show(max)}, was {shown}";

    private static string Show(float bound) => bound.ToString(CultureInfo.InvariantCulture);
}
