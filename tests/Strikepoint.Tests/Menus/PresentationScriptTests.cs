/*
 * Tests the small scripts that move, hide, dim or unlock objects, and the debug win button,
 * without loading the menu. Scene runs a host on a one-off scene whose build callback creates the
 * object, and the callback hands the component back through a captured local. Prefs that a script
 * reads are written in that same callback, before any frame runs. The win button also works on a
 * static level index, which its tests set before they press it.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;

namespace Strikepoint.Tests.Menus;

public sealed class PresentationScriptTests
{
    /// <summary>
    /// The step is the fixed length of a frame, which lets a test run the same script at different
    /// frame rates.
    /// </summary>
    private static HeadlessHost Scene(Action<World> build, float step = HeadlessHost.DefaultStep)
    {
        var host = new HeadlessHost(step: step);
        host.WithScenes(new SceneDefinition("Props", build));
        host.LoadScene("Props");
        return host;
    }

    /// <summary>
    /// The speed is degrees per frame, not per second. At 60 frames a second, half a second is 30
    /// frames of 2 degrees, so 60; at 30 frames a second it is 15 frames, so 30.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 120f)]
    [InlineData(1f / 30f, 60f)]
    public void ASpinningPropTurnsByItsSpeedEveryFrame(float step, float degreesPerSecond)
    {
        Rotate? spinner = null;
        using var host = Scene(w =>
        {
            spinner = w.CreateObject("Prop").AddComponent<Rotate>();
            spinner._axis = Rotate.axis.y;
            spinner.speed = 2f;
        }, step);
        host.Frame();
        var before = spinner!.Transform.Forward;

        host.Seconds(0.5f);

        var after = spinner.Transform.Forward;
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp. The angle found is at most 180 degrees, so the turn measured has to
        // stay below that.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, after), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(degreesPerSecond / 2f, turned, 1f);
    }

    [Theory]
    [InlineData(typeof(image4off), 5f)]
    [InlineData(typeof(loADING_OFF), 5f)]
    [InlineData(typeof(off_object), 1f)]
    public void SelfHidingObjectsGoAfterTheirDelay(Type kind, float seconds)
    {
        SceneObject? item = null;
        using var host = Scene(w =>
        {
            item = w.CreateObject("Notice");
            item.AddComponent((Component)Activator.CreateInstance(kind)!);
        });
        host.Frame();

        // The delay is bracketed: for 5 s the object must still be there at about 4.9 s and be
        // gone at about 5.1 s.
        host.Seconds(seconds - 0.1f);
        Assert.True(item!.ActiveSelf);
        host.Seconds(0.2f);
        Assert.False(item.ActiveSelf);
    }

    [Fact]
    public void DimmingAndRestoringAPanel()
    {
        panel_dim? dimmer = null;
        CanvasGroup? group = null;
        using var host = Scene(w =>
        {
            var panel = w.CreateObject("Map");
            group = panel.AddComponent<CanvasGroup>();
            dimmer = w.CreateObject("Dimmer").AddComponent<panel_dim>();
            dimmer.map_selection = panel;
        });

        dimmer!.dim_panel();
        Assert.Equal(0.1f, group!.Alpha);
        dimmer.Full_panel();
        Assert.Equal(1f, group.Alpha);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void LockPicturesGoOnceThePictureFlagIsSet(int pic, bool locked)
    {
        SceneObject? lockA = null;
        using var host = Scene(w =>
        {
            // The flag is stored before the component exists, so the script finds it on its first
            // frame.
            w.Prefs.SetInt("pic", pic);
            lockA = w.CreateObject("LockA");
            var unlocker = w.CreateObject("Pictures").AddComponent<unlock_after_5>();
            unlocker.pic_lock = lockA;
        });
        host.Frame();
        Assert.Equal(locked, lockA!.ActiveSelf);
    }

    [Fact]
    public void TheDebugWinButtonPressedTwiceMarksTwoLevelsCompleted()
    {
        checcking? check = null;
        using var host = Scene(w =>
        {
            w.Prefs.SetInt(Strikepoint.Game.State.GameConfiguration.gameSelectedEnvironment, 1);
            w.Prefs.SetInt(Strikepoint.Game.State.GameConfiguration.gameModeKey, 2);
            check = w.CreateObject("Debug").AddComponent<checcking>();
        });
        // This index is static and keeps its value from one test to the next, so it is set here,
        // after the scene is built.
        Strikepoint.Game.Mission.GamePlayController.currentLevelIndex = 2;

        check!.btn_check();
        // Keys are environment_mode_number, with a number one above the index. From index 2 the
        // first press stores 2 in 1_2_3 and 1 in 1_2_4; the second, from index 3, raises 1_2_4 to
        // 2 and puts 1 in 1_2_5.
        check.btn_check();

        Assert.Equal(4, Strikepoint.Game.Mission.GamePlayController.currentLevelIndex);
        Assert.Equal(2, host.World.Prefs.GetInt("1_2_3"));
        Assert.Equal(2, host.World.Prefs.GetInt("1_2_4"));
        Assert.Equal(1, host.World.Prefs.GetInt("1_2_5"));
    }

    /// <summary>
    /// The next level's value is lifted to at least 1: 0 and -3 become 1, while a finished level's
    /// 2 stays.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void TheDebugWinButtonNeverLowersTheNextLevel(int nextBefore, int nextAfter)
    {
        checcking? check = null;
        using var host = Scene(w =>
        {
            w.Prefs.SetInt(Strikepoint.Game.State.GameConfiguration.gameSelectedEnvironment, 0);
            w.Prefs.SetInt(Strikepoint.Game.State.GameConfiguration.gameModeKey, 1);
            w.Prefs.SetInt("0_1_4", nextBefore);
            check = w.CreateObject("Debug").AddComponent<checcking>();
        });
        Strikepoint.Game.Mission.GamePlayController.currentLevelIndex = 2;

        check!.btn_check();

        Assert.Equal(2, host.World.Prefs.GetInt("0_1_3"));
        Assert.Equal(nextAfter, host.World.Prefs.GetInt("0_1_4"));
    }
}
