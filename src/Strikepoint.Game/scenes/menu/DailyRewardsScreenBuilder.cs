/*
 * Provides the daily reward calendar and the screen that shows it. Calendar comes first: it
 * returns the one DailyRewards object, which outlives scene loads, and Build then makes a screen
 * around it with a tile per reward, a claim button and a reward panel. DailyRewardsInterface on
 * the screen holds the calendar and the widgets, and Tile and BuildRewardPanel supply its parts.
 * With debugging enabled, extra buttons shift the calendar's clock and refresh the tiles.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The seven-day calendar screen: a row of day tiles, the status line, the claim button and the reward panel.</summary>
public static class DailyRewardsScreenBuilder
{
    /// <summary>The one calendar of the running game: found, or made once and kept across scene loads.</summary>
    public static DailyRewards Calendar(World world)
    {
        // Inactive objects are searched too, so a calendar that is switched off is reused and no
        // second one appears beside it.
        if (world.FindFirst<DailyRewards>(includeInactive: true) is { } existing)
        {
            return existing;
        }

        var holder = world.CreateObject("DailyRewards");
        var calendar = holder.AddComponent<DailyRewards>();
        calendar.rewards = DailyRewards.DefaultRewards();
        foreach (var reward in calendar.rewards)
        {
            // A positive reward is an amount of coins; otherwise the day gives a weapon and gets
            // the rifle picture. This runs only when the calendar is created, since a found one is
            // returned as it is.
            reward.sprite = reward.reward > 0
                ? Picture.Icon("icon-Coin-reward", IconShape.Coin, MenuStyle.Accent)
                : Picture.Icon("icon-Rifle-reward", IconShape.Rifle, MenuStyle.Text);
        }

        // Without this a scene load would remove the calendar, and the next call would start over
        // with a new object.
        world.MarkSurvivesSceneLoads(holder);
        return calendar;
    }

    /// <summary>Builds the calendar screen (hidden) for the given calendar.</summary>
    public static UIScreen Build(World world, Transform root, DailyRewards calendar)
    {
        var screen = MenuStyle.ScreenRoot(root, "DailyRewardsScreen", shown: false, dimBackdrop: true);
        var ui = screen.SceneObject.AddComponent<UIScreen>();
        ui.screenID = UIScreenType.DailyRewards;
        ui.visibility = false;

        MenuStyle.Caption(screen.Transform, "DailyHeading", "Seven days, seven rewards", 52f, Alignment.Top, new Vector2(0f, 188f), new Vector2(1400f, 70f), bold: true);
        MenuStyle.Caption(screen.Transform, "DailyLine", "Claim once a day. Miss a day and the calendar starts again at day 1.", 32f, Alignment.Top, new Vector2(0f, 254f), new Vector2(1500f, 50f), color: MenuStyle.TextDim);

        // The board starts a clear gap below the line above it and ends above the debug row.
        MenuStyle.Box(screen.Transform, "DailyBoard", Alignment.Center, new Vector2(0f, 120f), new Vector2(1820f, 640f));
        var calendarUi = screen.SceneObject.AddComponent<DailyRewardsInterface>();
        calendarUi.calendar = calendar;
        for (var day = 1; day <= calendar.rewards.Count; day++)
        {
            // Days count from 1 and the list from 0, so day 7 reads rewards[6]. With seven days
            // the centres run from -750 over 0 for day 4 to 750. Tiles are 220 wide, which leaves
            // gaps of 30 and keeps the outer edges at 860, inside the board's 910.
            calendarUi.tiles.Add(Tile(screen.Transform, day, calendar.rewards[day - 1], -750f + ((day - 1) * 250f)));
        }

        calendarUi.txtStatus = MenuStyle.Caption(screen.Transform, "DailyStatus", "", 40f, Alignment.Center, new Vector2(0f, 240f), new Vector2(1400f, 60f), color: MenuStyle.Text, bold: true);
        calendarUi.btnClaim = MenuStyle.Primary(screen.Transform, "DailyClaimButton", "CLAIM", Alignment.Center, new Vector2(0f, 362f), new Vector2(420f, 110f));
        // Called after the tiles and the claim button, because the panel has to lie over them, and
        // after the UIScreen was added, because the panel looks it up.
        BuildRewardPanel(screen.Transform, calendarUi);

        if (DebugOptions.Of(world).Enabled)
        {
            BuildDebugButtons(screen.Transform, calendar, calendarUi);
        }

        return ui;
    }

    /// <summary>
    /// Builds the tile for one day. The reward is used only to choose the icon; both texts start
    /// empty, and the day number is stored for the script.
    /// </summary>
    private static DailyRewardUI Tile(Transform screen, int day, Reward reward, float x)
    {
        var background = UiFactory.CreateImage(screen, "Day" + day + "Tile", MenuStyle.PanelLight);
        background.Rect.PlaceAt(Alignment.Center, new Vector2(x, 0f), new Vector2(220f, 320f));
        background.CornerRadius = 20f;
        background.RaycastTarget = false;
        var tile = background.SceneObject.AddComponent<DailyRewardUI>();
        tile.day = day;
        tile.background = background;
        tile.textDay = MenuStyle.Caption(background.Transform, "DayText", "", 36f, Alignment.Top, new Vector2(0f, 22f), new Vector2(200f, 50f), bold: true);
        // Zero stands for a weapon, in line with the picture chosen in Calendar.
        var weapon = reward.reward == 0;
        MenuStyle.Icon(background.Transform, "RewardIcon", weapon ? IconShape.Rifle : IconShape.Coin, weapon ? MenuStyle.Text : new Color(1f, 0.78f, 0.3f),
            Alignment.Center, new Vector2(0f, -10f), new Vector2(weapon ? 170f : 120f, weapon ? 120f : 120f));
        tile.textReward = MenuStyle.Caption(background.Transform, "RewardText", "", 30f, Alignment.Bottom, new Vector2(0f, -30f), new Vector2(210f, 50f), bold: true);

        var claimed = UiFactory.CreateImage(background.Transform, "Claimed", new Color(0.02f, 0.05f, 0.03f, 0.55f));
        // The tinted cover stretches over the whole tile, so activating this one object both
        // darkens the day and shows its check mark.
        claimed.Rect.Stretch();
        claimed.CornerRadius = 20f;
        claimed.RaycastTarget = false;
        MenuStyle.Icon(claimed.Transform, "ClaimedCheck", IconShape.Check, MenuStyle.Good, Alignment.Center, new Vector2(0f, -10f), new Vector2(120f, 120f));
        claimed.SceneObject.SetActive(false);
        tile.claimedMark = claimed.SceneObject;
        return tile;
    }

    /// <summary>
    /// Creates the panel that announces a claimed reward and stores its picture, text, button and
    /// root in calendarUi.
    /// </summary>
    private static void BuildRewardPanel(Transform screen, DailyRewardsInterface calendarUi)
    {
        var dim = UiFactory.CreateImage(screen, "DailyRewardPanel", new Color(0f, 0f, 0f, 0.65f));
        // The dimmed backdrop fills the screen and is the parent of the box, so switching
        // panelReward on or off affects both at once.
        dim.Rect.Stretch();
        var panel = MenuStyle.Box(dim.Transform, "DailyRewardPanelBox", Alignment.Center, Vector2.Zero, new Vector2(820f, 520f), new Color(0.09f, 0.11f, 0.15f, 0.97f));
        panel.SceneObject.AddComponent<PopIn>();
        var glow = UiFactory.CreateImage(panel.Transform, "RewardGlow", Color.White,
            Picture.VerticalGradient("reward-glow", new Color(0.95f, 0.6f, 0.15f, 0.35f), new Color(0.95f, 0.6f, 0.15f, 0f)));
        glow.Rect.PlaceAt(Alignment.Top, Vector2.Zero, new Vector2(820f, 280f));
        glow.CornerRadius = 20f;
        glow.RaycastTarget = false;
        MenuStyle.Caption(panel.Transform, "RewardHeading", "REWARD CLAIMED", 40f, Alignment.Top, new Vector2(0f, 30f), new Vector2(760f, 56f), color: MenuStyle.Accent, bold: true);
        calendarUi.imgReward = MenuStyle.Icon(panel.Transform, "RewardPicture", IconShape.Coin, MenuStyle.Accent, Alignment.Top, new Vector2(0f, 100f), new Vector2(170f, 170f));
        calendarUi.txtReward = MenuStyle.Caption(panel.Transform, "RewardGot", "", 50f, Alignment.Top, new Vector2(0f, 290f), new Vector2(760f, 70f), bold: true);
        // A long reward text shrinks from 50 to fit the width, but not below 30.
        calendarUi.txtReward.AutoShrink = true;
        calendarUi.txtReward.MinFontSize = 30f;
        calendarUi.btnCloseReward = MenuStyle.Primary(panel.Transform, "DailyRewardOkButton", "GREAT!", Alignment.Bottom, new Vector2(0f, -40f), new Vector2(320f, 96f));
        calendarUi.panelReward = dim.SceneObject;

        // Over the calendar it holds the keys as a popup does; Escape closes it as its button would.
        var modal = dim.SceneObject.AddComponent<ModalPanel>();
        modal.mainButton = calendarUi.btnCloseReward;
        var close = calendarUi.btnCloseReward;
        // Clicks the button instead of closing the panel directly, so Escape and the button run
        // the same listeners and cannot drift apart.
        modal.onEscape = () => close.Click();
        // Finds the UIScreen that Build put on the screen's root object; calling this earlier
        // would store null.
        modal.screen = screen.Owner.GetComponent<UIScreen>();
    }

    /// <summary>Developer buttons that move the calendar's clock (only with --debug).</summary>
    private static void BuildDebugButtons(Transform screen, DailyRewards calendar, DailyRewardsInterface calendarUi)
    {
        // Order matters: the clock moves first, the calendar then works out its state for the new
        // time, and the tiles are redrawn last so that they show it. Shifts add up, so two presses
        // of "+1 hour" move the clock by two hours.
        void Shift(TimeSpan by)
        {
            calendar.debugTime += by;
            calendar.CheckRewards();
            calendarUi.RefreshTiles();
        }

        // With this width, buttons at 40, 280 and 520 keep 20 between them.
        var size = new Vector2(220f, 64f);
        var day = MenuStyle.Secondary(screen, "DebugDayButton", "+1 day", Alignment.BottomLeft, new Vector2(40f, -14f), size);
        day.AddListener(() => Shift(TimeSpan.FromDays(1)));
        var hour = MenuStyle.Secondary(screen, "DebugHourButton", "+1 hour", Alignment.BottomLeft, new Vector2(280f, -14f), size);
        hour.AddListener(() => Shift(TimeSpan.FromHours(1)));
        var reset = MenuStyle.Secondary(screen, "DebugResetButton", "Reset", Alignment.BottomLeft, new Vector2(520f, -14f), size);
        reset.AddListener(() =>
        {
            var prefs = calendar.World.Prefs;
            prefs.DeleteKey(DailyRewards.LastRewardTimeKey);
            prefs.DeleteKey(DailyRewards.DebugTimeKey);
            calendar.Reset();
            // Deleting the saved key does not change the value in memory, so the shift is cleared
            // here as well.
            calendar.debugTime = TimeSpan.Zero;
            // A shift of zero leaves the clock alone and serves to recheck the calendar and redraw
            // the tiles.
            Shift(TimeSpan.Zero);
        });
        foreach (var button in new[] { day, hour, reset })
        {
            button.GetComponentInChildren<Label>()!.FontSize = 28f;
        }
    }
}
