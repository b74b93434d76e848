using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

public static class ExtensionMethods
{
    /// <summary>
    /// True when the transform is none, destroyed, or not active in the scene. AI targets go through this test because
    /// a target may be a car that has gone back to the pool.
    /// </summary>
    public static bool IsNullOrInactive(this Transform? transform) =>
        transform is null || transform.GameObject.IsDestroyed || !transform.GameObject.ActiveInScene;

    /// <summary>Maps <paramref name="value"/> linearly from [from1, to1] onto [from2, to2], without limits.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>
    /// <see cref="Remap"/> limited from above only: a result past <paramref name="to2"/> is <paramref name="to2"/>, a
    /// result below <paramref name="from2"/> is left as it is.
    /// </summary>
    public static float RemapClamped(this float value, float from1, float to1, float from2, float to2)
    {
        float remapped = value.Remap(from1, to1, from2, to2);
        return remapped > to2 ? to2 : remapped;
    }

    /// <summary>The text after the last <paramref name="separator"/>, or the whole text when there is none.</summary>
    public static string GetLastIndexOfSeperator(this string text, char separator)
    {
        int at = text.LastIndexOf(separator);
        return at < 0 ? text : text[(at + 1)..];
    }
}
