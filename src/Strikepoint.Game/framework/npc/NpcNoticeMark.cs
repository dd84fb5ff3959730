using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.Framework.Npc;

/// <summary>
/// The mark over an enemy's head that tells the player what it has noticed: a small amber "!" that
/// grows while it half sees the player, and a red one that pops up when it has noticed the player
/// (with its call), then fades after a moment. Square in section, so it reads from every side.
/// Hidden while calm and once dead. Only posed while shown.
/// </summary>
public sealed class NpcNoticeMark : Component
{
    /// <summary>Name of the child that draws the mark.</summary>
    public const string MarkName = "NoticeMark";

    /// <summary>How long the red mark stays once the enemy has noticed the player, seconds.</summary>
    public const float NoticedSeconds = 1.8f;

    /// <summary>Height of the mark above the feet, metres.</summary>
    public const float Height = 2.3f;

    private static readonly Color SuspiciousColor = new(1f, 0.74f, 0.2f);
    private static readonly Color NoticedColor = new(0.95f, 0.15f, 0.1f);

    private MeshRenderer? bar;
    private MeshRenderer? dot;
    private Transform? holder;
    private float noticedLeft;
    private float suspicion;

    /// <summary>What the mark shows now.</summary>
    public NoticeMarkState Showing { get; private set; }

    /// <summary>The NPC's mark, added if it has none yet.</summary>
    public static NpcNoticeMark Ensure(SceneObject npc) => npc.GetComponent<NpcNoticeMark>() ?? npc.AddComponent<NpcNoticeMark>();

    /// <summary>How much the NPC has half seen, 0 .. 1: shown as the amber mark from the suspicious level on.</summary>
    public void ShowSuspicion(float level)
    {
        suspicion = float.IsFinite(level) ? Math.Clamp(level, 0f, 1f) : 0f;
        if (Showing == NoticeMarkState.Noticed)
        {
            return;
        }

        Showing = suspicion >= NpcAwareness.SuspiciousLevel ? NoticeMarkState.Suspicious : NoticeMarkState.None;
        Pose();
    }

    /// <summary>The NPC has noticed the player: the red mark pops up.</summary>
    public void ShowNoticed()
    {
        Showing = NoticeMarkState.Noticed;
        noticedLeft = NoticedSeconds;
        Pose();
    }

    /// <summary>Nothing to show (calm again, or dead).</summary>
    public void Hide()
    {
        Showing = NoticeMarkState.None;
        noticedLeft = 0f;
        suspicion = 0f;
        Pose();
    }

    protected override void OnCreated()
    {
        var root = SceneObject.FindChild(MarkName) ?? World.CreateObject(MarkName, Transform);
        root.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        holder = root.Transform;
        bar = Part(root, "Bar", new Vector3(0f, 0.24f, 0f), new Vector3(0.12f, 0.36f, 0.12f));
        dot = Part(root, "Dot", new Vector3(0f, -0.06f, 0f), new Vector3(0.12f, 0.12f, 0.12f));
        Pose();
    }

    protected override void OnUpdate()
    {
        if (Showing != NoticeMarkState.Noticed)
        {
            return;
        }

        noticedLeft -= Time.DeltaTime;
        if (noticedLeft <= 0f)
        {
            Showing = NoticeMarkState.None;
        }

        Pose();
    }

    private MeshRenderer Part(SceneObject root, string name, Vector3 at, Vector3 size)
    {
        var part = root.FindChild(name) ?? World.CreateObject(name, root.Transform);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        var renderer = part.GetComponent<MeshRenderer>() ?? part.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        renderer.Unlit = true;
        renderer.Enabled = false;
        return renderer;
    }

    private void Pose()
    {
        if (bar is null || dot is null || holder is null)
        {
            return;
        }

        var shown = Showing != NoticeMarkState.None;
        bar.Enabled = shown;
        dot.Enabled = shown;
        if (!shown)
        {
            return;
        }

        float size;
        Color color;
        if (Showing == NoticeMarkState.Suspicious)
        {
            size = 0.55f + (0.45f * suspicion);
            color = SuspiciousColor;
        }
        else
        {
            // Pops in large, settles, and fades over its last half second.
            var age = NoticedSeconds - noticedLeft;
            size = 1.2f + (0.5f * MathF.Max(0f, 1f - (age / 0.2f)));
            color = NoticedColor.WithAlpha(Math.Clamp(noticedLeft / 0.5f, 0f, 1f));
        }

        holder.LocalScale = new Vector3(size);
        bar.Color = color;
        dot.Color = color;
    }
}
