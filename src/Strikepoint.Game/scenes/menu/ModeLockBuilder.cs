using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The video lock laid over a mode button: it opens after a few rewarded videos.</summary>
public static class ModeLockBuilder
{
    /// <summary>Covers <paramref name="modeButton"/> (placed at <paramref name="position"/> in the screen) with its lock.</summary>
    public static ads_watch Build(Transform screen, Button modeButton, GameModes mode, Vector2 position, Vector2 size, int videos)
    {
        // A sibling drawn over the button, so a click on the lock never starts the mode.
        var cover = UiFactory.CreateImage(screen, "Mode" + (int)mode + "Lock", new Color(0.03f, 0.04f, 0.06f, 0.84f));
        cover.Rect.PlaceAt(Alignment.Center, position, size);
        cover.CornerRadius = 18f;
        MenuStyle.Icon(cover.Transform, "LockIcon", IconShape.Lock, MenuStyle.Accent, Alignment.Left, new Vector2(40f, 0f), new Vector2(76f, 76f));
        MenuStyle.Caption(cover.Transform, "LockTitle", "LOCKED", 44f, Alignment.TopLeft, new Vector2(140f, 26f), new Vector2(400f, 56f), Alignment.Left, bold: true);
        MenuStyle.Caption(cover.Transform, "LockLine", "Watch videos to open hell mode for good.", 28f, Alignment.TopLeft, new Vector2(140f, 86f), new Vector2(480f, 44f), Alignment.Left, MenuStyle.TextDim);

        var count = MenuStyle.Caption(cover.Transform, "VideosWatched", "0", 36f, Alignment.Right, new Vector2(-420f, 0f), new Vector2(60f, 50f), Alignment.Right, MenuStyle.Accent, bold: true);
        MenuStyle.Caption(cover.Transform, "VideosNeeded", "/" + videos + " watched", 28f, Alignment.Right, new Vector2(-290f, 0f), new Vector2(130f, 50f), Alignment.Left, MenuStyle.TextDim);

        var watch = MenuStyle.Primary(cover.Transform, "Mode" + (int)mode + "WatchButton", "Watch " + videos + " videos", Alignment.Right, new Vector2(-30f, 0f), new Vector2(250f, 96f));
        watch.GetComponentInChildren<Label>()!.FontSize = 30f;

        var lockScript = modeButton.SceneObject.AddComponent<ads_watch>();
        lockScript.modeName = mode.ToString();
        lockScript.videosToWatch = videos;
        lockScript.txt_video = count;
        lockScript.lockBtn = cover.SceneObject;
        watch.AddListener(() =>
        {
            GameConfiguration.PlayButtonSound();
            lockScript.OnClickWatchVideoBtn();
        });
        return lockScript;
    }
}
