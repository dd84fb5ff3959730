namespace Strikepoint.Engine.UI;

/// <summary>
/// One laid-out line of a <see cref="Label"/>: which characters of its text, how wide, and where it
/// starts relative to the label's top-left corner (reference units, before scaling).
/// </summary>
public readonly record struct LabelLine(int Start, int Length, float Width, float OffsetX, float OffsetY);
