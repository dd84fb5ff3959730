using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Hud;
using static Strikepoint.Game.Hud.HudStyle;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Builds the mission status card: the zone, the level and mode, the hostiles down, the head shots and
/// the time in the field, shown over the fight while the scoreboard key is held. It takes no clicks.
/// </summary>
internal static class MissionStatusBuilder
{
    /// <summary>Sort order: over the HUD, under the dimming layer and the screens.</summary>
    public const int SortOrder = 15;

    /// <summary>The rows' captions, in the order of <see cref="GameplayHud.missionStatusValues"/>.</summary>
    public static readonly string[] Captions = ["ZONE", "LEVEL", "MODE", "HOSTILES DOWN", "HEAD SHOTS", "TIME IN THE FIELD"];

    private const float RowHeight = 62f;

    /// <summary>Builds the card, hidden.</summary>
    public static void Build(World world, GameplayHud hud)
    {
        var canvas = UiFactory.CreateCanvas(world, "scrnMissionStatus", SortOrder);
        var card = PanelAt(canvas.Transform, "Status card", Alignment.Center, new Vector2(0f, -40f), new Vector2(820f, 150f + (Captions.Length * RowHeight)), Card, 26f);
        card.RaycastTarget = false;
        var rim = PanelAt(card.Transform, "Accent", Alignment.Top, new Vector2(0f, 18f), new Vector2(120f, 5f), Accent, 2.5f);
        rim.RaycastTarget = false;
        TextAt(card.Transform, "Title", "MISSION STATUS", HeadingSize, Alignment.Top, new Vector2(0f, 40f), new Vector2(740f, 56f), Text, bold: true);

        var values = new Label[Captions.Length];
        for (var row = 0; row < Captions.Length; row++)
        {
            var y = 120f + (row * RowHeight);
            if (row > 0)
            {
                var line = PanelAt(card.Transform, $"Rule {row}", Alignment.Top, new Vector2(0f, y - 6f), new Vector2(720f, 2f), Edge, 1f);
                line.RaycastTarget = false;
            }

            TextAt(card.Transform, $"Caption {row}", Captions[row], CaptionSize, Alignment.TopLeft, new Vector2(60f, y + 8f), new Vector2(400f, 44f), Muted, bold: true, align: Alignment.Left);
            values[row] = TextAt(card.Transform, $"Value {row}", "", BodySize, Alignment.TopRight, new Vector2(-60f, y + 6f), new Vector2(420f, 46f), Text, bold: true, align: Alignment.Right);
        }

        hud.missionStatus = canvas.SceneObject;
        hud.missionStatusValues = values;
        canvas.SceneObject.SetActive(false);
    }
}
