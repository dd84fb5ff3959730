using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework;

/// <summary>The main camera's holder; knows the player it follows.</summary>
public sealed class CameraRig : Component
{
    public SceneObject? playerObj;
}
