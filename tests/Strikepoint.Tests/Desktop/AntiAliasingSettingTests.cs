/*
 * Checks how the number of anti-aliasing samples is chosen from three sources in order: the
 * command-line flag, the stored quality, then a default that depends on the renderer's name.
 * Software renderers default to 0 samples and others to 4. Choose also reports a problem text when
 * the stored value cannot be used, and then falls back to the default.
 */
using Strikepoint.Desktop.Hosting;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Persistence;

namespace Strikepoint.Tests.Desktop;

public sealed class AntiAliasingSettingTests
{
    private const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private const string Gpu = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    /// <summary>
    /// "LLVM" also appears in the name of a graphics card driver that gets 4 samples, so that word
    /// alone must not mark a renderer as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 0)]
    [InlineData("softpipe", 0)]
    [InlineData("Mesa X11 swrast", 0)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 4)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", 4)]
    [InlineData("unknown", 4)]
    public void TheDefaultFollowsTheRenderer(string renderer, int samples)
    {
        Assert.Equal(samples, AntiAliasingSetting.DefaultSamples(renderer));
    }

    /// <summary>Stored "quality" (null: absent), renderer, samples chosen.</summary>
    public static TheoryData<int?, string, int> StoredQualities => new()
    {
        { null, Software, 0 },
        { null, Gpu, 4 },
        { 0, Gpu, 0 },
        { 1, Software, 0 },
        { 1, Gpu, 4 },
        { 2, Software, 2 },
        { 3, Software, 4 },
    };

    /// <summary>
    /// Quality 1 or no entry follows the renderer, while 0, 2 and 3 give 0, 2 and 4 samples. Those
    /// three rows use the renderer whose default differs, so ignoring the store would fail them.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredQualities))]
    public void TheStoredQualityChoosesWhenNoFlagIsGiven(int? quality, string renderer, int samples)
    {
        var prefs = PrefsStore.InMemory(new GameLog());
        if (quality is int value)
        {
            prefs.SetInt(AntiAliasingSetting.QualityKey, value);
        }

        Assert.Equal(samples, AntiAliasingSetting.Choose(null, prefs, renderer, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void TheFlagWinsOverTheStoreAndTheRenderer()
    {
        var prefs = PrefsStore.InMemory(new GameLog());
        // Stored quality 3 would give 4 samples. The flag is a sample count and not a quality, so
        // 0 and 2 come back unchanged.
        prefs.SetInt(AntiAliasingSetting.QualityKey, 3);

        Assert.Equal(0, AntiAliasingSetting.Choose(0, prefs, Gpu, out _));
        Assert.Equal(2, AntiAliasingSetting.Choose(2, prefs, Software, out _));
    }

    [Theory]
    [InlineData(7, "is 7, not 0 (low), 1 (automatic), 2 (medium) or 3 (high)")]
    [InlineData(-1, "is -1, not 0 (low)")]
    [InlineData(null, "is not a whole number")]
    public void AStoredValueOutOfRangeFallsBackToTheRenderersDefaultAndSaysWhy(int? quality, string expected)
    {
        var prefs = PrefsStore.InMemory(new GameLog());
        if (quality is int value)
        {
            prefs.SetInt(AntiAliasingSetting.QualityKey, value);
        }
        else
        {
            // Here null means an entry that is text and not a number, unlike the test above where
            // it means no entry.
            prefs.SetString(AntiAliasingSetting.QualityKey, "high");
        }

        Assert.Equal(4, AntiAliasingSetting.Choose(null, prefs, Gpu, out var problem));
        Assert.Contains(expected, problem);
        // The software renderer gets 0 from the same bad value, so the fallback is the renderer's
        // default and not a fixed 4.
        Assert.Equal(0, AntiAliasingSetting.Choose(null, prefs, Software, out _));
    }
}
