/*
 * Moves keyboard focus through the real menu and compares layout rectangles with the visible area
 * and the focus ring. Input takes effect in a frame and rectangles are current only after
 * `UpdateLayout`, so the tests run both before they measure. The last test uses the same layout
 * pass to keep screen titles clear of the banner.
 */
using Strikepoint.Engine.Input;
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Menus;

/// <summary>Keyboard focus is always on something the player can see, and the ring says where.</summary>
public sealed class FocusVisibilityTests
{
    [Fact]
    public void WalkingDownTheAchievementsListScrollsEachFocusedRowIntoView()
    {
        // Every coin achievement claimable, so each row has a button to land on.
        using var rig = new MenuSceneRig(prefs: p =>
        {
            p.Int("kill_enemy", 100);
            p.Int("counter", 5);
            p.Int("head_shot", 10);
            p.Int("counter_hell", 5);
            p.Int("counter_hard", 10);
            p.Int("Displaytime", 30);
            p.Int("check_hit_point", 1);
        });
        rig.Open(UIScreenType.Profile);
        var list = rig.Find("AchievementList").GetComponent<ScrollView>()!;
        var seen = new HashSet<string>();
        // Focus may also land on controls outside the list, and the visibility check skips those.
        // Fourteen presses must be enough to get to the claim button asserted below.
        for (var step = 0; step < 14; step++)
        {
            Press(rig, Key.Down);
            rig.World.Ui.UpdateLayout();
            var focused = rig.World.Ui.Focused;
            Assert.NotNull(focused);
            seen.Add(focused.SceneObject.Name);
            if (focused.SceneObject.Name.StartsWith("Claim", StringComparison.Ordinal))
            {
                var view = list.Rect.ScreenRect;
                var row = focused.Rect.ScreenRect;
                // One unit of slack absorbs rounding in the layout.
                Assert.True(row.Top >= view.Top - 1f && row.Bottom <= view.Bottom + 1f, $"{focused.SceneObject.Name} is out of view");
                Assert.True(rig.World.Ui.TryGetFocusRing(out var ring));
                Assert.Equal(row, ring);
            }
        }

        // Without this the loop could pass while never reaching a row far enough down to need
        // scrolling.
        Assert.Contains("Claim12Button", seen);
    }

    [Fact]
    public void TheRingFollowsTheFocusAndLeavesAControlScrolledAwayByTheWheel()
    {
        using var rig = new MenuSceneRig(prefs: p => p.Int("kill_enemy", 10));
        rig.Open(UIScreenType.Profile);
        Assert.False(rig.World.Ui.TryGetFocusRing(out _));
        rig.World.Ui.Focused = rig.Find("Claim1Button").GetComponent<Button>();
        rig.Host.Frame();
        rig.World.Ui.UpdateLayout();
        Assert.True(rig.World.Ui.TryGetFocusRing(out _));

        // The wheel moves the list but not the focus, so the ring has to disappear because its
        // control is out of view.
        Assert.True(rig.Host.Scroll("AchievementList", -20f));
        rig.World.Ui.UpdateLayout();
        Assert.False(rig.World.Ui.TryGetFocusRing(out _));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryTopBarTitleStaysOnOneLineClearOfTheBannerDock(int width, int height)
    {
        using var rig = new MenuSceneRig();
        rig.World.Screen.Resize(width, height);
        var title = rig.Manager.txt_ScreenName!;
        rig.Manager.topBanner!.SetActive(true);
        foreach (var screen in Enum.GetValues<UIScreenType>())
        {
            title.Text = Game.Menus.UIManager.TitleOf(screen);
            rig.World.Ui.UpdateLayout();
            Assert.Single(title.Lines);

            // The advert banner docks in the top middle, 512 of 1920 units wide.
            var dockLeft = width * (1920f - 512f) / 2f / 1920f;
            Assert.True(title.Rect.ScreenRect.Right <= dockLeft + 1f, $"{screen} runs under the banner");
        }
    }

    /// <summary>
    /// The key is down for exactly one frame, then two more frames let the release and its effects
    /// settle.
    /// </summary>
    private static void Press(MenuSceneRig rig, Key key)
    {
        rig.World.Input.SetKey(key, true);
        rig.Host.Frame();
        rig.World.Input.SetKey(key, false);
        rig.Host.Frames(2);
    }
}
