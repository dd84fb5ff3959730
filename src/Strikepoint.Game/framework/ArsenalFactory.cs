using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework;

/// <summary>Builds the player's arsenal: one weapon object per weapon of the catalogue, under the camera.</summary>
public static class ArsenalFactory
{
    public static PlayerArsenal Create(World world, Transform camera)
    {
        var holder = world.CreateObject("Arsenal");
        holder.Transform.SetParent(camera, false);
        return holder.AddComponent<PlayerArsenal>();
    }
}
