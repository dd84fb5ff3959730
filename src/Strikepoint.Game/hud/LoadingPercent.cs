using System.Globalization;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Hud;

/// <summary>The loading screen's "NN%" texts, made once so a progress bar moving every frame allocates nothing.</summary>
internal static class LoadingPercent
{
    private static readonly string[] Texts = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    /// <summary>The text for a share 0..1, in whole percent.</summary>
    public static string Text(float share) => Texts[(int)MathF.Round(Math.Clamp(share, 0f, 1f) * 100f, MidpointRounding.AwayFromZero)];
}
