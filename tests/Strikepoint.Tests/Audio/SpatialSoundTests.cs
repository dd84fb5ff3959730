/*
 * Tests the spatial mix on its own and then as playing sources receive it. SpatialSound.Mix is
 * called directly with a table of positions and with broken values; after that, AudioSource.Play
 * is used in a world and the mix is read from the newest entry in Audio.Pending. In the table,
 * gain is full inside Min, then falls as Min over distance times a linear fade that reaches zero
 * at Max.
 */
using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Hosting;

namespace Strikepoint.Tests.Audio;

public sealed class SpatialSoundTests
{
    private const float Min = 2f;
    private const float Max = 40f;

    // A listener at the origin facing -Z: its right ear towards +X.
    public static TheoryData<string, Vector3, float, float> Cases => new()
    {
        { "at the listener", Vector3.Zero, 1f, 0f },
        { "ahead, inside min", new Vector3(0f, 0f, -1.5f), 1f, 0f },
        { "ahead at 8 m", new Vector3(0f, 0f, -8f), 2f / 8f * (32f / 38f), 0f },
        { "behind at 8 m", new Vector3(0f, 0f, 8f), 2f / 8f * (32f / 38f), 0f },
        { "left at 8 m", new Vector3(-8f, 0f, 0f), 2f / 8f * (32f / 38f), -SpatialSound.PanWidth },
        { "right at 8 m", new Vector3(8f, 0f, 0f), 2f / 8f * (32f / 38f), SpatialSound.PanWidth },
        { "right, inside min", new Vector3(1f, 0f, 0f), 1f, SpatialSound.PanWidth * 0.5f },
        { "ahead right", new Vector3(4f, 0f, -4f), 2f / MathF.Sqrt(32f) * ((Max - MathF.Sqrt(32f)) / (Max - Min)), SpatialSound.PanWidth * MathF.Sqrt(0.5f) },
        { "at max", new Vector3(0f, 0f, -Max), 0f, 0f },
        { "beyond max", new Vector3(0f, 0f, -100f), 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void GainFallsWithDistanceAndPanFollowsTheSide(string where, Vector3 source, float gain, float pan)
    {
        // At 8 m the gain is 2/8 * (40 - 8)/38, about 0.21. Pan follows the sideways share of the
        // direction and shrinks inside Min: 1 m to the right, half of Min, gives half of PanWidth.
        var mix = SpatialSound.Mix(Vector3.Zero, Vector3.UnitX, source, Min, Max);

        Assert.True(MathF.Abs(mix.Gain - gain) < 1e-4f, $"{where}: gain {mix.Gain}, expected {gain}");
        Assert.True(MathF.Abs(mix.Pan - pan) < 1e-4f, $"{where}: pan {mix.Pan}, expected {pan}");
    }

    [Fact]
    public void GainNeverRisesWithDistanceAndBrokenInputsStaySane()
    {
        var last = 1f;
        // The steps run from the listener through both Min and Max to beyond the range, so a jump
        // at either boundary would show.
        for (var distance = 0f; distance < 50f; distance += 0.25f)
        {
            var gain = SpatialSound.Mix(Vector3.Zero, Vector3.UnitX, new Vector3(0f, 0f, -distance), Min, Max).Gain;
            Assert.True(gain <= last + 1e-6f, $"gain rose to {gain} at {distance} m");
            last = gain;
        }

        var broken = SpatialSound.Mix(Vector3.Zero, Vector3.Zero, new Vector3(float.NaN, 0f, 0f), float.NaN, -1f);
        Assert.True(float.IsFinite(broken.Gain) && float.IsFinite(broken.Pan));
        // Without a right axis there is no side to pan to, so the result is centred although the
        // source is 3 m off.
        var noRight = SpatialSound.Mix(Vector3.Zero, Vector3.Zero, new Vector3(3f, 0f, 0f), Min, Max);
        Assert.Equal(0f, noRight.Pan);
    }

    [Fact]
    public void PlaysCarryTheMixFromTheListenerOnlyForSpatialSources()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var clip = ClipSynth.Click();
        var ears = world.CreateObject("Ears");
        ears.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // facing -X: right ear towards -Z

        var emitter = world.CreateObject("Emitter");
        emitter.Transform.Position = new Vector3(0f, 0f, -8f);
        var spatial = emitter.AddComponent<AudioSource>();
        spatial.Clip = clip;
        spatial.Spatial = true;
        // Sits on the same object with the same clip but leaves Spatial unset, so that flag is
        // what separates the two sources.
        var flat = emitter.AddComponent<AudioSource>();
        flat.Clip = clip;

        // Without a listener, spatial sounds are heard centred at full volume.
        spatial.Play();
        Assert.Equal(SpatialMix.Centred, world.Audio.Pending[^1].Mix);

        ears.AddComponent<AudioListener>();
        spatial.Play();
        var heard = world.Audio.Pending[^1].Mix;
        // A loose range, because these sources keep their own default distances and not the Min
        // and Max used above.
        Assert.True(heard.Gain is > 0.1f and < 0.5f, $"8 m away plays at {heard.Gain}");
        Assert.True(heard.Pan > 0.7f, $"a sound on the listener's right pans right, not {heard.Pan}");

        flat.Play();
        Assert.Equal(SpatialMix.Centred, world.Audio.Pending[^1].Mix);
        Assert.Equal(1f, world.Audio.Pending[^1].Volume);

        world.Destroy(ears);
        // No frame runs after the destroy, so the listener must already be out of use when the
        // next sound is played.
        spatial.Play();
        Assert.Equal(SpatialMix.Centred, world.Audio.Pending[^1].Mix);
    }
}
