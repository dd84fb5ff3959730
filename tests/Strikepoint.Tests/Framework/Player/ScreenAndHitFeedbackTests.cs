/*
 * Drives the screen fade, the player's hurt report and the gameplay HUD in a headless world and
 * checks the state they show. The plain fade test builds its own host, while the other tests take
 * a PlayerFixture, which supplies the avatar, the look and the world. A test sets up its listeners
 * or links first, then starts a fade or applies damage, steps frames, and reads alpha, events or
 * HUD values.
 */
using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Framework.Player;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Scenes.Gameplay;

namespace Strikepoint.Tests.Framework.Player;

public sealed class ScreenAndHitFeedbackTests
{
    /// <summary>
    /// The three floats are the alpha at the start, halfway and at the end of a two-second fade:
    /// fading in runs from 1 down to 0, fading out from 0 up to 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.5f, 0f)]
    [InlineData(false, 0f, 0.5f, 1f)]
    public void AFadeRunsItsCourseOnAnImageOverEverything(bool fadeIn, float first, float middle, float last)
    {
        using var host = new HeadlessHost();
        var fade = host.World.CreateObject("Fade").AddComponent<ScreenFade>();
        var completed = 0;
        fade.Completed += _ => completed++;
        host.Frame();

        fade.FadeAndLoadLevel(Color.Black, 2f, fadeIn);
        Assert.Equal(first, fade.CurrentAlpha);
        host.Seconds(1f);
        // Time advances in whole frames, so the midpoint is compared to one decimal place only.
        Assert.Equal(middle, fade.CurrentAlpha, 1);
        host.Seconds(1.1f);
        // By now 2.1 seconds have run, past the two-second length, so the alpha has to rest
        // exactly on its end value.
        Assert.Equal(last, fade.CurrentAlpha);
        Assert.Equal(1, completed);

        // Inactive objects are searched too, so the image is found even if the finished fade has
        // switched it off.
        var image = fade.SceneObject.GetComponentInChildren<Image>(includeInactive: true)!;
        Assert.False(image.RaycastTarget);
        Assert.Equal(last, image.Color.A);
        Assert.True(fade.SceneObject.GetComponentInChildren<Canvas>()!.SortOrder >= ScreenFade.CanvasSortOrder);
    }

    [Fact]
    public void ARespawnCopyOfTheFadeTemplateFadesFromBlackAndGoes()
    {
        using var rig = new PlayerFixture();
        // Copied from the switched-off template and started, without switching it on by hand.
        var copy = rig.World.Instantiate(rig.Avatar.levelLoadFadeObj!.SceneObject);
        var fade = copy.GetComponent<ScreenFade>()!;
        fade.FadeAndLoadLevel(Color.Black, 2f, fadeIn: true);
        rig.Host.Frame();
        // One frame uses up only a sliver of the two seconds, so the copy must still be almost
        // black.
        Assert.True(fade.CurrentAlpha > 0.95f);

        rig.Host.Seconds(2.1f);
        // The copy removes itself when done, but the template has to survive because later
        // respawns copy it again.
        Assert.True(copy.IsDestroyed);
        Assert.False(rig.Avatar.levelLoadFadeObj.SceneObject.IsDestroyed);
    }

    [Fact]
    public void AHitIsToldOnceWithItsAmountAndWhereItCameFromAndThuds()
    {
        using var rig = new PlayerFixture();
        var told = new List<PlayerHurt>();
        GameplayEvents.Of(rig.World).PlayerHurt.Subscribe((in PlayerHurt hurt) => told.Add(hurt));
        var feedback = rig.Avatar.GetComponent<DamageFeedback>()!;

        var shooter = rig.World.CreateObject("Shooter").Transform;
        shooter.Position = new Vector3(10f, 1f, 0f);
        rig.Avatar.ApplyDamage(12f, shooter, false);
        rig.Avatar.ApplyDamage(5f, null, false);
        rig.Host.Frame();

        Assert.Equal(2, told.Count);
        Assert.Equal(12f, told[0].Amount);
        Assert.True(told[0].HasSource);
        Assert.Equal(shooter.Position, told[0].From);
        // From 100 hit points, 12 leaves 88 and the following 5 leaves 83.
        Assert.Equal(88f, told[0].HitPointsLeft);
        Assert.False(told[1].HasSource);
        Assert.Equal(83f, told[1].HitPointsLeft);
        Assert.Equal(2, feedback.ThudsPlayed);
    }

    [Fact]
    public void WithTheGameplayHudTheHitGoesToItsIndicatorAndTheCrosshairTurnsOnAFighter()
    {
        GameplayHud? hud = null;
        using var rig = new PlayerFixture(world =>
        {
            // The HUD is built and registered during world setup, and the captured variable hands
            // it to the link below.
            hud = GameplayHudBuilder.Build(world);
            world.Services.Set(hud);
            var fighter = world.CreateObject("Fighter");
            fighter.Layer = GameLayers.Npc;
            fighter.Transform.Position = new Vector3(0f, 0f, -8f);
            fighter.AddComponent<NpcAgent>();
            var body = fighter.AddComponent<CapsuleCollider>();
            body.Radius = 0.4f;
            body.Height = 1.8f;
            body.Center = new Vector3(0f, 0.9f, 0f);
        });
        var link = rig.World.CreateObject("HudLink").AddComponent<GameplayHudLink>();
        link.hud = hud;
        link.targeting = rig.Avatar.GetComponent<PlayerTargeting>();
        link.view = rig.Look.Transform;
        rig.Host.Frame();
        Assert.True(hud!.crosshair.Aimed);

        var shooter = rig.World.CreateObject("Shooter").Transform;
        shooter.Position = new Vector3(-10f, 1f, 0f);
        rig.Avatar.ApplyDamage(12f, shooter, false);
        rig.Host.Frame();
        Assert.True(hud.damageIndicator.CueVisible);
        // The view faces down -Z, so a shooter at x = -10 is directly to the left, which reads as
        // -90 degrees.
        Assert.Equal(-90f, hud.damageIndicator.DirectionDegrees, 1);
        Assert.True(hud.damageIndicator.FlashStrength > 0f);

        // Swings the view off the fighter, so the crosshair has nothing left to mark.
        rig.MoveMouse(0f, -600f);
        rig.Host.Frame();
        Assert.False(hud.crosshair.Aimed);
    }
}
