namespace Strikepoint.Engine.Physics;

/// <summary>
/// Helpers for layer masks: an int where bit N set means "layer N is included". Layers are 0..31.
/// </summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int All = -1;

    /// <summary>No layer.</summary>
    public const int None = 0;

    /// <summary>The lowest layer number.</summary>
    public const int MinLayer = 0;

    /// <summary>The highest layer number.</summary>
    public const int MaxLayer = 31;

    /// <summary>A mask holding one layer (0 for a number outside 0..31).</summary>
    public static int Of(int layer) => IsValidLayer(layer) ? 1 << layer : None;

    /// <summary>A mask holding two layers; numbers outside 0..31 are left out.</summary>
    public static int Of(int first, int second) => Of(first) | Of(second);

    /// <summary>A mask holding three layers; numbers outside 0..31 are left out.</summary>
    public static int Of(int first, int second, int third) => Of(first) | Of(second) | Of(third);

    /// <summary>
    /// A mask holding the given layers; numbers outside 0..31 are left out. Allocates the argument array,
    /// so keep the result rather than calling this every frame.
    /// </summary>
    public static int Of(params int[] layers)
    {
        var mask = None;
        foreach (var layer in layers)
        {
            if (IsValidLayer(layer))
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>True when the mask includes the layer (false for numbers outside 0..31).</summary>
    public static bool Contains(int mask, int layer) => IsValidLayer(layer) && (mask & (1 << layer)) != 0;

    /// <summary>Every layer except the given ones.</summary>
    public static int AllExcept(params int[] layers) => ~Of(layers);

    /// <summary>True for layer numbers 0..31.</summary>
    public static bool IsValidLayer(int layer) => layer >= MinLayer && layer <= MaxLayer;
}
