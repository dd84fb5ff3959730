/*
 * Builds the team deathmatch roster screen and wires it to the TDMTeams component that runs it.
 * Build makes the two team cards, fills them with slots whose numbers come from the match
 * settings, then passes slots, names, pictures, countdown and loading screen to TDMTeams. Each
 * slot holds a waiting text and, over it, a member row that starts inactive. The component's Init
 * is subscribed to the manager's TeamsScreenOpened event, so the roster begins when that event is
 * raised and not when the screen is built.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>
/// The team deathmatch roster screen: the player's squad of five on the left, up to fourteen opponents
/// on the right, each slot waiting until its member joins, and the countdown line below.
/// </summary>
public static class TDMTeamsScreenBuilder
{
    /// <summary>Colour of the player's team.</summary>
    public static readonly Color TeamAColor = Color.FromHex("#6FB7FF");

    /// <summary>Colour of the opposing team.</summary>
    public static readonly Color TeamBColor = Color.FromHex("#FF6B5E");

    /// <summary>
    /// White with zero alpha, so the wash cannot be seen until the join animation changes it.
    /// </summary>
    private static readonly Color WashColor = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// Null settings mean a default TDMMatchSettings. The loading screen has to be in the world
    /// already, because it is looked up here.
    /// </summary>
    public static TDMTeams Build(World world, Transform root, UIManager manager, TDMMatchSettings? settings = null)
    {
        settings ??= new TDMMatchSettings();
        var screen = MenuStyle.ScreenRoot(root, UIScreenType.TDMTeams + "Screen", shown: false, dimBackdrop: true);
        var ui = screen.SceneObject.AddComponent<UIScreen>();
        ui.screenID = UIScreenType.TDMTeams;
        ui.visibility = false;

        var squad = Card(screen.Transform, "TeamACard", "YOUR SQUAD", TeamAColor, new Vector2(100f, 200f), new Vector2(760f, 720f));
        var opponents = Card(screen.Transform, "TeamBCard", "OPPONENTS", TeamBColor, new Vector2(980f, 200f), new Vector2(840f, 720f));
        MenuStyle.Caption(screen.Transform, "Versus", "VS", 64f, Alignment.TopLeft, new Vector2(860f, 500f), new Vector2(120f, 90f), color: MenuStyle.Accent, bold: true);

        var teamA = new MemberItem[settings.teamARows];
        for (var i = 0; i < teamA.Length; i++)
        {
            // Slot 0 is the player's own. Five rows end at 96 + 4 * 122 + 110 = 694, inside the
            // card's 720; a sixth would run past its edge.
            teamA[i] = Slot(squad, "TeamA" + i, new Vector2(30f, 96f + (i * 122f)), new Vector2(700f, 110f), big: true, isPlayer: i == 0);
        }

        var teamB = new MemberItem[settings.teamBRows];
        var placeholders = new SceneObject?[teamB.Length];
        // Rounds up, so an odd count puts the extra slot in the first column: 14 gives 7 and 7, 13
        // gives 7 and 6.
        var perColumn = (teamB.Length + 1) / 2;
        for (var i = 0; i < teamB.Length; i++)
        {
            // Fills the first column from top to bottom, then the second. With 14 slots, index 9
            // is column 1, row 2, placed at 426, 272.
            var column = i / Math.Max(perColumn, 1);
            var row = i % Math.Max(perColumn, 1);
            teamB[i] = Slot(opponents, "TeamB" + i, new Vector2(24f + (column * 402f), 96f + (row * 88f)), new Vector2(390f, 80f), big: false, isPlayer: false, out var placeholder);
            // Kept at the same index as the slot in teamB, so a member and its waiting text can be
            // matched. The squad's waiting texts are not collected.
            placeholders[i] = placeholder;
        }

        var details = MenuStyle.Caption(screen.Transform, "txt_Dtails", TDMTeams.WaitingLine, 46f, Alignment.Top, new Vector2(0f, 950f), new Vector2(1400f, 70f), color: MenuStyle.Accent, bold: true);

        var teams = screen.SceneObject.AddComponent<TDMTeams>();
        teams.botsName = TDMRosterContent.BotNames;
        teams.countryFlags = TDMRosterContent.Flags;
        teams.avatarIcons = TDMRosterContent.Avatars;
        teams.playerTeam = new TeamAttributes { name = "PlayerTeam", members = TDMRosterContent.CompanionNames };
        teams.teamA = teamA;
        teams.teamB = teamB;
        teams.teamBPlaceholders = placeholders;
        teams.txt_Dtails = details;
        teams.timer = settings.rosterCountdown;
        // The loading screen starts hidden, so the search has to include inactive objects.
        teams.loading = world.FindFirst<UILoading>(includeInactive: true);
        teams.screen = ui;
        // Subscribed last, when every field that Init may need has been set.
        manager.TeamsScreenOpened += teams.Init;
        return teams;
    }

    /// <summary>
    /// Makes a titled box with a strip in the team's colour, 20 short of each side, and returns its
    /// transform as the parent for the slots.
    /// </summary>
    private static Transform Card(Transform parent, string name, string heading, Color color, Vector2 position, Vector2 size)
    {
        var card = MenuStyle.Box(parent, name, Alignment.TopLeft, position, size);
        var strip = UiFactory.CreateImage(card.Transform, "TeamStrip", color);
        strip.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 0f), new Vector2(size.X - 40f, 6f));
        strip.RaycastTarget = false;
        MenuStyle.Caption(card.Transform, "Heading", heading, 44f, Alignment.TopLeft, new Vector2(30f, 22f), new Vector2(size.X - 60f, 60f), Alignment.Left, color, bold: true);
        return card.Transform;
    }

    /// <summary>
    /// For the squad, whose waiting texts the caller does not need.
    /// </summary>
    private static MemberItem Slot(Transform card, string name, Vector2 position, Vector2 size, bool big, bool isPlayer) => Slot(card, name, position, size, big, isPlayer, out _);

    /// <summary>
    /// Builds the slot box with two children: the waiting text and the member row. MemberItem goes
    /// on the row, so the box and its waiting text stay visible while the row is inactive.
    /// </summary>
    private static MemberItem Slot(Transform card, string name, Vector2 position, Vector2 size, bool big, bool isPlayer, out SceneObject placeholder)
    {
        var slot = MenuStyle.Box(card, name + "Slot", Alignment.TopLeft, position, size, MenuStyle.PanelLight);
        slot.CornerRadius = 12f;
        // Leaves 8 above and below the picture: 94 in a squad slot of 110, 64 in an opponent slot
        // of 80.
        var portrait = size.Y - 16f;
        placeholder = MenuStyle.Caption(slot.Transform, "Waiting", "waiting...", big ? 32f : 26f, Alignment.Left, new Vector2(portrait + 40f, 0f), new Vector2(size.X - portrait - 60f, size.Y), Alignment.Left, MenuStyle.TextDim).SceneObject;

        var row = UiFactory.CreateRect(slot.Transform, name);
        row.Stretch();
        // Fills the slot behind the row's contents and is nearly opaque, so an active row covers
        // the waiting text.
        var face = UiFactory.CreateImage(row.Transform, "Face", isPlayer ? new Color(0.3f, 0.22f, 0.08f, 0.96f) : new Color(0.11f, 0.14f, 0.2f, 0.98f));
        face.Rect.Stretch();
        face.CornerRadius = 12f;
        face.RaycastTarget = false;
        if (isPlayer)
        {
            var edge = UiFactory.CreateImage(row.Transform, "PlayerEdge", MenuStyle.Accent);
            edge.Rect.PlaceAt(Alignment.Left, Vector2.Zero, new Vector2(8f, size.Y - 16f));
            edge.RaycastTarget = false;
        }

        var avatar = UiFactory.CreateImage(row.Transform, "Avatar", Color.White);
        avatar.Rect.PlaceAt(Alignment.Left, new Vector2(14f, 0f), new Vector2(portrait, portrait));
        avatar.CornerRadius = 10f;
        avatar.RaycastTarget = false;
        // Same place and size as the avatar and built after it, so the cross lies over the
        // portrait when it is switched on.
        var dead = MenuStyle.Icon(row.Transform, "Dead", IconShape.Cross, MenuStyle.Accent, Alignment.Left, new Vector2(14f, 0f), new Vector2(portrait, portrait));
        dead.SceneObject.SetActive(false);

        var flagSize = big ? new Vector2(72f, 48f) : new Vector2(54f, 36f);
        var flag = UiFactory.CreateImage(row.Transform, "Flag", Color.White);
        flag.Rect.PlaceAt(Alignment.Left, new Vector2(portrait + 34f, 0f), flagSize);
        flag.RaycastTarget = false;
        // Starts 18 after the flag and ends 18 before the slot's edge. In a squad slot that is 94
        // + 72 + 52 = 218 with a width of 464.
        var label = MenuStyle.Caption(row.Transform, "Name", "", big ? 40f : 30f, Alignment.Left, new Vector2(portrait + flagSize.X + 52f, 0f), new Vector2(size.X - portrait - flagSize.X - 70f, size.Y), Alignment.Left, bold: big);
        // Long names stay on one line and shrink to fit, down to size 22.
        label.Wrap = false;
        label.AutoShrink = true;
        label.MinFontSize = 22f;
        if (isPlayer)
        {
            MenuStyle.Caption(row.Transform, "You", "YOU", 26f, Alignment.Right, new Vector2(-20f, 0f), new Vector2(90f, 40f), Alignment.Right, MenuStyle.Accent, bold: true);
        }

        // Created after the row's other visuals, so the flash passes over them all.
        var wash = UiFactory.CreateImage(row.Transform, "Wash", WashColor);
        wash.Rect.Stretch();
        wash.CornerRadius = 12f;
        wash.RaycastTarget = false;

        var item = row.SceneObject.AddComponent<MemberItem>();
        item.flag = flag;
        item.name = label;
        item.avatar = avatar;
        item.dead = dead.SceneObject;
        row.SceneObject.AddComponent<JoinAnimation>().flash = wash;
        // Switched off only after everything is attached; the row stays hidden until its member
        // joins.
        row.SceneObject.SetActive(false);
        return item;
    }
}
