namespace Chainwreck.Engine.Scenes;

/// <summary>The 32 object layers and masks over them.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Objects on this layer are passed over by ray casts with the default mask.</summary>
    public const int IgnoreRaycast = 2;

    public const int Count = 32;

    /// <summary>Every layer.</summary>
    public const uint All = uint.MaxValue;

    /// <summary>The mask ray casts use unless told otherwise: every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const uint DefaultRaycastMask = ~(1u << IgnoreRaycast);

    public static uint Mask(int layer) => 1u << layer;

    public static uint Mask(params int[] layers)
    {
        uint mask = 0;
        foreach (int layer in layers) mask |= 1u << layer;
        return mask;
    }

    public static bool Contains(uint mask, int layer) => (mask & (1u << layer)) != 0;
}
