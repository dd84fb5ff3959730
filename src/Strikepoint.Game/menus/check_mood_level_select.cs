using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Menus;

/// <summary>A marker on the level-selection screen; it has no behaviour.</summary>
public sealed class check_mood_level_select : Component
{
}
