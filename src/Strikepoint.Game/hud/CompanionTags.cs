using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Scenes.Gameplay.Hud;
using Strikepoint.Game.TeamDeathmatch;
using static Strikepoint.Game.Hud.HudStyle;

namespace Strikepoint.Game.Hud;

/// <summary>
/// Name tags over the player's companions in a match: each companion's roster name and flag, drawn on
/// the HUD where its head is seen, hidden while it is down, behind the view or far away. Companions
/// standing together get their tags stacked (<see cref="TagStack"/>), the nearest one's lowest.
/// </summary>
public sealed class CompanionTags : Component
{
    /// <summary>Height of a tag above a companion's feet, metres.</summary>
    public const float TagHeight = 2.25f;

    /// <summary>Companions further than this show no tag, metres.</summary>
    public const float MaxDistance = 70f;

    private static readonly Vector2 TagSize = new(260f, 44f);

    public TDMMatch? match;

    /// <summary>The view the world is seen from.</summary>
    public CameraView? view;

    private Canvas? canvas;
    private WidgetRect[] tags = [];
    private Label[] names = [];
    private Image[] flags = [];
    private string?[] shownNames = [];

    // The body each tag last followed and its brain, looked up again only when a respawn swaps the body.
    private Transform?[] followed = [];
    private NpcAgent?[] agents = [];

    // Room for laying the tags out each frame.
    private Vector2[] places = [];
    private float[] depths = [];
    private bool[] visible = [];
    private int[] order = [];

    /// <summary>Builds the tags' canvas for a match of up to <paramref name="companions"/> companions.</summary>
    public static CompanionTags Build(World world, TDMMatch match, CameraView? view, int companions)
    {
        var canvas = UiFactory.CreateCanvas(world, "Companion tags", TDMHudBuilder.SortOrder - 1);
        var tags = canvas.SceneObject.AddComponent<CompanionTags>();
        tags.match = match;
        tags.view = view;
        tags.canvas = canvas;
        tags.tags = new WidgetRect[companions];
        tags.names = new Label[companions];
        tags.flags = new Image[companions];
        tags.shownNames = new string?[companions];
        tags.followed = new Transform?[companions];
        tags.agents = new NpcAgent?[companions];
        tags.places = new Vector2[companions];
        tags.depths = new float[companions];
        tags.visible = new bool[companions];
        tags.order = new int[companions];
        for (var i = 0; i < companions; i++)
        {
            var tag = UiFactory.CreateRect(canvas.Transform, "Tag" + (i + 1));
            tag.PlaceAt(Alignment.Center, Vector2.Zero, TagSize);
            var back = PanelAt(tag.Transform, "Back", Alignment.Center, Vector2.Zero, TagSize, new Color(0.04f, 0.05f, 0.07f, 0.55f), 8f);
            var flag = UiFactory.CreateImage(back.Transform, "Flag", Color.White);
            flag.Rect.PlaceAt(Alignment.Left, new Vector2(8f, 0f), new Vector2(44f, 30f));
            tags.flags[i] = flag;
            tags.names[i] = TextAt(back.Transform, "Name", "", 26f, Alignment.Left, new Vector2(60f, 0f), new Vector2(192f, 40f), TDMHudBuilder.TeamAColor, bold: true, align: Alignment.Left);
            tags.tags[i] = tag;
            tag.SceneObject.SetActive(false);
        }

        return tags;
    }

    protected override void OnLateUpdate()
    {
        if (match is null || view is null || canvas is null)
        {
            return;
        }

        var eye = view.Transform.Position;
        var forward = view.Transform.Forward;
        var right = view.Transform.Right;
        var up = view.Transform.Up;
        var size = canvas.Size;
        var tanHalfAcross = MathF.Tan(view.HorizontalFieldOfView * MathF.PI / 360f);
        var tanHalfUp = MathF.Tan(view.VerticalFieldOfView(size.X / size.Y) * MathF.PI / 360f);
        for (var i = 0; i < tags.Length; i++)
        {
            var member = match.MemberA(i + 1);
            if (!ReferenceEquals(member, followed[i]))
            {
                followed[i] = member;
                agents[i] = member is null ? null : member.Owner.GetComponent<NpcAgent>();
            }

            var shown = member is not null && member.Owner.ActiveInHierarchy && agents[i] is { IsLiving: true };
            Vector2 at = default;
            if (shown)
            {
                var offset = member!.Position + new Vector3(0f, TagHeight, 0f) - eye;
                var depth = Vector3.Dot(offset, forward);
                shown = depth > 0.5f && offset.LengthSquared() < MaxDistance * MaxDistance;
                at = new Vector2(
                    Vector3.Dot(offset, right) / (depth * tanHalfAcross) * size.X * 0.5f,
                    -Vector3.Dot(offset, up) / (depth * tanHalfUp) * size.Y * 0.5f);
                shown &= MathF.Abs(at.X) < size.X * 0.5f && MathF.Abs(at.Y) < size.Y * 0.5f;
            }

            visible[i] = shown;
            places[i] = at;
            depths[i] = shown ? Vector3.Dot(member!.Position - eye, forward) : 0f;
        }

        TagStack.Stack(places, depths, visible, order, TagSize);
        for (var i = 0; i < tags.Length; i++)
        {
            var tag = tags[i];
            var shown = visible[i];
            if (tag.SceneObject.ActiveSelf != shown)
            {
                tag.SceneObject.SetActive(shown);
            }

            if (!shown)
            {
                continue;
            }

            tag.PlaceAt(Alignment.Center, places[i], TagSize);
            if (match.Roster.GetBotStats(i + 1) is { } stats && !ReferenceEquals(shownNames[i], stats.name))
            {
                shownNames[i] = stats.name;
                names[i].Text = stats.name;
                flags[i].Picture = stats.flag;
            }
        }
    }
}
