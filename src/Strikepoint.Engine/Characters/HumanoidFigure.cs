using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Engine.Characters;

/// <summary>
/// Builds a soldier from the renderer's shapes: hips, chest, head and helmet, two-part arms and legs,
/// boots and a rifle (15 shapes), with an animator that keeps it moving. Place and turn the returned
/// rig's object to move the figure; drive its <see cref="HumanoidAnimator"/> to pose it.
/// </summary>
public static class HumanoidFigure
{
    /// <summary>Shapes in one figure.</summary>
    public const int PartCount = 15;

    public static HumanoidRig Build(World world, Transform? parent, HumanoidLook look, string name = "Humanoid")
    {
        look = look.Sanitized();
        var root = world.CreateObject(name, parent);
        var body = world.CreateObject("Body", root.Transform);
        var rig = root.AddComponent<HumanoidRig>();
        rig.Initialize(look, body.Transform, (partName, shape, colour) =>
        {
            var part = world.CreateObject(partName, body.Transform);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Shape = shape;
            renderer.Color = colour;
            return part.Transform;
        });

        var animator = root.AddComponent<HumanoidAnimator>();
        animator.PoseNow();
        return rig;
    }
}
