namespace Strikepoint.Engine.UI;

/// <summary>Children in a row, left to right in sibling order (see <see cref="LinearLayout"/>).</summary>
public sealed class HorizontalLayout : LinearLayout
{
    protected override bool Vertical => false;
}
