/*
 * Builds a bare achievements screen in a headless host, with progress set beforehand, and checks
 * which claim buttons it shows and what claiming grants. Screen makes the scene and runs one
 * frame; the tests then read the result from object visibility, prefs and the log. Prefs outlive a
 * scene load within one host, which is how a later visit is tested.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Economy;

public sealed class AchievementTests
{
    /// <summary>
    /// The callback runs inside the scene's build, ahead of the screen component, so the progress
    /// it sets is there when the screen first looks. It runs again each time the scene is loaded.
    /// </summary>
    private static HeadlessHost Screen(Action<World> before)
    {
        var host = new HeadlessHost();
        host.WithScenes(new SceneDefinition("Achievements", w =>
        {
            before(w);
            var canvas = UiFactory.CreateCanvas(w, "c");
            var screen = w.CreateObject("Achievements").AddComponent<achivement_script>();
            for (var i = 0; i < 12; i++)
            {
                var claim = UiFactory.CreateButton(canvas.Transform, $"Claim{i + 1}", "Claim", Color.White);
                // Starts hidden, so a button found active was shown by the screen. The claimed
                // mark below is hidden for the same reason.
                claim.SceneObject.SetActive(false);
                // Rows count from 0 while object names and achievement numbers count from 1:
                // rows[0] holds Claim1.
                screen.rows[i] = new AchievementRow
                {
                    claim_btn = claim,
                    claim_text = w.CreateObject($"Pending{i + 1}"),
                    claimed = w.CreateObject($"Claimed{i + 1}"),
                    fill_image = UiFactory.CreateImage(canvas.Transform, $"Bar{i + 1}", Color.White),
                    txt_value = UiFactory.CreateLabel(canvas.Transform, $"Value{i + 1}", ""),
                };
                screen.rows[i].claimed!.SetActive(false);
            }
        }));
        host.LoadScene("Achievements");
        host.Frame();
        return host;
    }

    private static bool ClaimShown(HeadlessHost host, int number) => host.World.FindObject($"Claim{number}")!.ActiveSelf;

    [Theory]
    [InlineData(9, new int[0])]
    [InlineData(10, new[] { 1 })]
    [InlineData(50, new[] { 1, 6 })]
    [InlineData(100, new[] { 1, 6, 7 })]
    public void KillAchievementsComeDueAtTheirThresholds(int kills, int[] due)
    {
        using var host = Screen(w => w.Prefs.SetInt("kill_enemy", kills));
        // Buttons that must stay hidden are checked too: at 50 kills, 1 and 6 show and 7 does not.
        foreach (var number in new[] { 1, 6, 7 })
        {
            Assert.Equal(due.Contains(number), ClaimShown(host, number));
        }
    }

    [Fact]
    public void AHundredKillsPayThreeTimesSeparatelyAndOnce()
    {
        using var host = Screen(w => w.Prefs.SetInt("kill_enemy", 100));
        var screen = host.World.FindFirst<achivement_script>()!;
        screen.onclaim_1_btn();
        screen.onclaim_6_btn();
        screen.onclaim_7_btn();
        // The three rewards add up to 9500, so one that was skipped or paid twice would change the
        // total.
        Assert.Equal(500 + 4000 + 5000, host.World.Prefs.GetInt(GameConfiguration.gameGoldKey));
        Assert.False(ClaimShown(host, 1));
        Assert.Equal(1, host.World.Prefs.GetInt("ach_7"));
        Assert.True(host.World.FindObject("Claimed7")!.ActiveSelf);
        Assert.Contains(host.Log.Lines, l => l.Message == "claim_7_done");

        // A later visit shows them claimed and offers nothing.
        host.LoadScene("Achievements");
        // Loading again sets the kills back to 100 with fresh, hidden rows, so only the stored
        // claims can keep the button away and show the mark.
        host.Frame();
        Assert.False(ClaimShown(host, 1));
        Assert.True(host.World.FindObject("Claimed1")!.ActiveSelf);
    }

    /// <summary>
    /// The blank at the end of each weapon key is part of the key. Claim is called with no progress
    /// set, so this covers the grant alone, not whether the achievement is due.
    /// </summary>
    [Theory]
    [InlineData(4, GameConfiguration.gameGoldKey, 0)]
    [InlineData(8, "PulserA3 ", 1)]
    [InlineData(9, "FabarmS2 ", 1)]
    [InlineData(10, "AmRifleBeast7 ", 1)]
    [InlineData(11, "AugSniperKing ", 1)]
    public void WeaponAchievementsGrantTheirWeapon(int number, string key, int value)
    {
        using var host = Screen(w => { });
        host.World.FindFirst<achivement_script>()!.Claim(number);
        Assert.Equal(value, host.World.Prefs.GetInt(key));
    }

    [Theory]
    [InlineData(8, "YOU GOT  Pulser A3")]
    [InlineData(9, "YOU GOT Fabarm S2 ")]
    [InlineData(10, "YOU GOT AmRifleBeast 7  ")]
    public void PopupTextsKeepTheirBlanks(int number, string text) => Assert.Equal(text, Achievement.All[number - 1].PopupText);

    [Fact]
    public void TheLevelHeadShotAchievementNeedsFiveInTheLastLevel()
    {
        using (var host = Screen(w => achivement_script.value_get_head_shot = 5))
        {
            Assert.True(ClaimShown(host, 4));
        }

        // Nothing sets the head shot count here, so the hidden button shows that the first
        // screen's five did not carry over.
        using var fresh = Screen(w => { });
        Assert.False(ClaimShown(fresh, 4));
    }

    [Fact]
    public void OneMissionAtFullHealthFillsItsBar()
    {
        using var host = Screen(w => w.Prefs.SetInt("check_hit_point", 1));
        Assert.True(ClaimShown(host, 11));
        // One mission is the whole target, so the bar is exactly full.
        Assert.Equal(1f, host.World.FindObject("Bar11")!.GetComponent<Image>()!.FillAmount);
    }
}
