using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>What one roster portrait shows: colours, what the soldier wears on the head and on the face.</summary>
public sealed record AvatarLook(Color Background, Color Skin, Color Hair, Color Shirt, Color Gear, AvatarHeadgear Headgear, bool Beard = false, bool Shades = false);
