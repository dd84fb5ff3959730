namespace Strikepoint.Engine.UI;

/// <summary>Children in a column, top to bottom in sibling order (see <see cref="LinearLayout"/>).</summary>
public sealed class VerticalLayout : LinearLayout
{
    protected override bool Vertical => true;
}
