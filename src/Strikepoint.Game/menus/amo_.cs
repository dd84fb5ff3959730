using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Menus;

/// <summary>A marker on the ammunition notice; it has no behaviour.</summary>
public sealed class amo_ : Component
{
}
