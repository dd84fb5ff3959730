using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Menus;

/// <summary>Two lock pictures that go once the stored "pic" flag is set (a video unlocks them).</summary>
public sealed class unlock_after_5 : Component
{
    public SceneObject? pic_lock;

    public SceneObject? pic_lock2;

    /// <summary>Unlocks above 4; nothing raises it.</summary>
    public static int count => 0;

    protected override void OnEnabled()
    {
        if (count > 4 || World.Prefs.GetInt("pic") == 1)
        {
            World.Prefs.SetInt("pic", 1);
            pic_lock?.SetActive(false);
            pic_lock2?.SetActive(false);
        }
    }
}
