using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Ads;

namespace Strikepoint.Game.Economy;

/// <summary>A lock on a mode button that opens after a number of rewarded videos.</summary>
public sealed class ads_watch : Component
{
    /// <summary>Suffix of this lock's stored keys.</summary>
    public string modeName = "";

    public int videosToWatch = 3;

    /// <summary>Videos watched so far.</summary>
    public Label? txt_video;

    /// <summary>The lock overlay, active while locked.</summary>
    public SceneObject? lockBtn;

    /// <summary>The watch button's caption, kept saying how many videos are still needed (optional).</summary>
    public Label? txt_watchCaption;

    public bool isUnlocked;

    protected override void OnCreated()
    {
        var prefs = World.Prefs;
        isUnlocked = prefs.GetInt("IsUnlocked" + modeName) == 1 || prefs.GetInt("counter") > 4 || prefs.GetInt("pic") == 1;
    }

    protected override void OnStart()
    {
        lockBtn?.SetActive(!isUnlocked);
        ShowCount(World.Prefs.GetInt("VideosWatched" + modeName));
    }

    /// <summary>Asks for a video toward the lock; the press that asks for the last one opens it.</summary>
    public void OnClickWatchVideoBtn()
    {
        var prefs = World.Prefs;
        var key = "VideosWatched" + modeName;
        if (prefs.GetInt(key) > videosToWatch - 1)
        {
            return;
        }

        AdsManager.Instance?.ShowRewarded(() =>
        {
            var watched = prefs.GetInt(key) + 1;
            prefs.SetInt(key, watched);
            ShowCount(watched);
        });

        var stored = prefs.GetInt(key);
        Log.Info(stored.ToString(CultureInfo.InvariantCulture));
        if (videosToWatch == stored + 1)
        {
            prefs.SetInt("IsUnlocked" + modeName, 1);
            isUnlocked = true;
            lockBtn?.SetActive(false);
            prefs.SetInt("pic", 1);
        }
    }

    /// <summary>"Watch 1 video" / "Watch 3 videos": the videos still needed.</summary>
    public static string WatchCaption(int left) =>
        "Watch " + left.ToString(CultureInfo.InvariantCulture) + (left == 1 ? " video" : " videos");

    private void ShowCount(int watched)
    {
        if (txt_video is not null)
        {
            txt_video.Text = watched.ToString(CultureInfo.InvariantCulture);
        }

        if (txt_watchCaption is not null)
        {
            txt_watchCaption.Text = WatchCaption(Math.Max(1, videosToWatch - watched));
        }
    }
}
