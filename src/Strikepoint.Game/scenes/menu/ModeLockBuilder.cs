/*
 * Lays an opaque cover with a lock, a video counter and a watch button over a mode button, and
 * ties them to an ads_watch component added to that mode button. The component receives the cover,
 * the counter and the watch caption as references, and a click on the watch button is handed to
 * it.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;
using Strikepoint.Game.Economy;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The video lock laid over a mode button: it opens after a few rewarded videos.</summary>
public static class ModeLockBuilder
{
    /// <summary>Covers <paramref name="modeButton"/> (its mode shown as <paramref name="title"/>) (placed at <paramref name="position"/> in the screen) with its lock.</summary>
    public static ads_watch Build(Transform screen, Button modeButton, GameModes mode, string title, Vector2 position, Vector2 size, int videos)
    {
        // A sibling drawn over the button, so a click on the lock never starts the mode.
        var cover = UiFactory.CreateImage(screen, "Mode" + (int)mode + "Lock", new Color(0.05f, 0.06f, 0.09f, 1f));
        // Placed from the centre of the screen, so position and size must be the mode button's own
        // for the cover to hide it.
        cover.Rect.PlaceAt(Alignment.Center, position, size);
        cover.CornerRadius = 18f;
        MenuStyle.Icon(cover.Transform, "LockIcon", IconShape.Lock, MenuStyle.Accent, Alignment.Left, new Vector2(44f, 0f), new Vector2(72f, 72f));
        MenuStyle.Caption(cover.Transform, "LockTitle", title.ToUpperInvariant() + " LOCKED", 44f, Alignment.TopLeft, new Vector2(150f, 30f), new Vector2(480f, 56f), Alignment.Left, bold: true);
        var line = MenuStyle.Caption(cover.Transform, "LockLine", videos + " videos open hell mode for good.", 28f, Alignment.TopLeft, new Vector2(150f, 92f), new Vector2(470f, 40f), Alignment.Left, MenuStyle.TextDim);
        line.Wrap = false;
        line.AutoShrink = true;

        // This box ends 370 from the right edge, exactly where the next one begins (300 + 70), so
        // the right-aligned count and the left-aligned total read as one, such as 0/3.
        var count = MenuStyle.Caption(cover.Transform, "VideosWatched", "0", 48f, Alignment.Right, new Vector2(-370f, 0f), new Vector2(70f, 60f), Alignment.Right, MenuStyle.Accent, bold: true);
        MenuStyle.Caption(cover.Transform, "VideosNeeded", "/" + videos, 48f, Alignment.Right, new Vector2(-300f, 0f), new Vector2(70f, 60f), Alignment.Left, MenuStyle.TextDim, bold: true);

        var watch = MenuStyle.Primary(cover.Transform, "Mode" + (int)mode + "WatchButton", ads_watch.WatchCaption(videos), Alignment.Right, new Vector2(-30f, 0f), new Vector2(250f, 96f));
        watch.GetComponentInChildren<Label>()!.FontSize = 30f;
        RewardedVideoButton.Attach(watch);

        // Sits on the mode button rather than the cover, so switching the cover off leaves the
        // component's own object active.
        var lockScript = modeButton.SceneObject.AddComponent<ads_watch>();
        lockScript.modeName = mode.ToString();
        lockScript.videosToWatch = videos;
        lockScript.txt_video = count;
        lockScript.lockBtn = cover.SceneObject;
        lockScript.txt_watchCaption = watch.GetComponentInChildren<Label>();
        // Added after the component exists, because the handler captures it.
        watch.AddListener(() =>
        {
            GameConfiguration.PlayButtonSound();
            lockScript.OnClickWatchVideoBtn();
        });
        return lockScript;
    }
}
