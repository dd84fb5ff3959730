/*
 * Builds the level-end card once, hidden, and stores in GameplayHud the parts a level fills or
 * toggles later. Build lays out titles, reward and video offer at fixed places but leaves the
 * bottom row to LevelEndLayout, because that row moves with the offer. Title makes the two
 * headings, which share one spot, so whoever opens the screen has to show one and hide the other.
 */
using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Hud;
using static Strikepoint.Game.Hud.HudStyle;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Builds the level-end screen: the completed or failed title (the level shows one), the counting
/// reward, the video offer that triples it, and next, replay and home. The screen has a sound source
/// that plays the clip the level gives it as it opens.
/// </summary>
internal static class LevelEndScreenBuilder
{
    /// <summary>Builds the level-end screen, hidden.</summary>
    public static void Build(World world, GameplayHud hud)
    {
        var screen = Screen(world, "scrnLevelEnd", PauseScreenBuilder.SortOrder);
        var sound = screen.SceneObject.AddComponent<AudioSource>();
        // Activating the screen is what starts the sound, so the clip has to be assigned before
        // that.
        sound.PlayOnEnable = true;
        var card = CardAt(screen.Transform, "Level end card", new Vector2(940f, 680f));

        // A little below the middle, so the achievement notices a completed level brings stay clear of it.
        card.Rect.PlaceAt(Alignment.Center, new Vector2(0f, 40f), new Vector2(940f, 680f));
        var body = card.Transform;

        hud.labelComplete = Title(body, "labelComplete", "MISSION COMPLETE", "All hostiles eliminated", Gold);
        hud.labelFail = Title(body, "labelFail", "MISSION FAILED", "You were taken down", Danger);
        hud.labelFail.SetActive(false);

        var reward = PanelAt(body, "Reward", Alignment.Top, new Vector2(0f, 206f), new Vector2(600f, 164f), new Color(1f, 1f, 1f, 0.05f), 18f);
        TextAt(reward.Transform, "Caption", "REWARD", CaptionSize, Alignment.Top, new Vector2(0f, 16f), new Vector2(560f, 36f), Muted, bold: true);
        IconAt(reward.Transform, "Coin icon", IconShape.Coin, Gold, Alignment.Top, new Vector2(-120f, 66f), 74f);
        // Left-aligned from x 250 so the number grows to the right as it counts. The icon ends at
        // 217 (300 - 120 + 37), so the two never meet.
        hud.txt_LevelReward = TextAt(reward.Transform, "txt_LevelReward", "0", 80f, Alignment.TopLeft, new Vector2(250f, 56f), new Vector2(320f, 92f), Gold, bold: true, align: Alignment.Left);

        var triple = ButtonAt(body, "btnDoubleReward", "TRIPLE COINS", VideoFace, Alignment.Top, new Vector2(0f, 400f), new Vector2(600f, 96f), IconShape.Play);
        TextAt(triple.Transform, "Video caption", "watch a video", 24f, Alignment.Right, new Vector2(-22f, 0f), new Vector2(150f, 40f), new Color(1f, 1f, 1f, 0.75f));
        // Insets keep the label clear of the play icon on the left (70) and the "watch a video"
        // caption on the right (150).
        triple.SceneObject.FindChild("Text")!.GetComponent<Label>()!.Rect.Stretch(70f, 0f, 150f, 0f);
        RewardedVideoButton.Attach(triple).caption = triple.SceneObject.FindChild("Text")!.GetComponent<Label>();
        hud.btnDoubleReward = triple.SceneObject;

        // Just under the card, clear of its rows and of the HUD's corners.
        var watch = ButtonAt(screen.Transform, "btnWatchReplay", Replay.WatchReplayButton.Caption, ButtonFace, Alignment.Bottom, new Vector2(0f, -80f), new Vector2(300f, 64f));
        Replay.WatchReplayButton.Wire(world, watch);

        // The row's buttons are created at zero because LevelEndLayout.Arrange positions them.
        var home = ButtonAt(body, "btnLevelEndHome", "HOME", ButtonFace, Alignment.Top, Vector2.Zero, new Vector2(264f, 96f), IconShape.Back);
        var replay = ButtonAt(body, "btnLevelEndReplay", "REPLAY", ButtonFace, Alignment.Top, Vector2.Zero, new Vector2(264f, 96f));
        var next = ButtonAt(body, "btnNext", "NEXT", PrimaryFace, Alignment.Top, Vector2.Zero, new Vector2(264f, 96f), IconShape.Play);
        var layout = card.SceneObject.AddComponent<LevelEndLayout>();
        layout.Card = card.Rect;
        layout.Offer = triple.SceneObject;
        layout.Row = [home.Rect, replay.Rect, next.Rect];
        // The offer covers 400 to 496, so the row starts at 530 below it. Without the offer it
        // moves up to 410, just under the reward panel, which ends at 206 + 164 = 370.
        layout.RowTopWithOffer = 530f;
        layout.RowTopWithoutOffer = 410f;
        // Needs the card, offer, row and both heights set first.
        layout.Arrange();
        hud.btnLevelEndHome = home;
        hud.btnLevelEndReplay = replay;
        hud.btnNext = next.SceneObject;
        hud.buttons.AddRange([triple, home, replay, next, watch]);

        // Replay is listed as well because next may be hidden, as the preview does for a failed
        // mission.
        screen.SceneObject.AddComponent<ScreenFocus>().Candidates = [next, replay];
        hud.scrnLevelEnd = screen.SceneObject;
        screen.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Returns the group's object, so title and subtitle are switched together. The group ends at
    /// 40 + 150 = 190, 16 units above the reward panel.
    /// </summary>
    private static SceneObject Title(Transform body, string name, string title, string subtitle, Color colour)
    {
        var group = UiFactory.CreateRect(body, name);
        group.PlaceAt(Alignment.Top, new Vector2(0f, 40f), new Vector2(880f, 150f));
        TextAt(group.Transform, "Title", title, TitleSize, Alignment.Top, Vector2.Zero, new Vector2(860f, 92f), colour, bold: true);
        TextAt(group.Transform, "Subtitle", subtitle, BodySize, Alignment.Top, new Vector2(0f, 96f), new Vector2(860f, 42f), Muted);
        return group.SceneObject;
    }
}
