using System.Globalization;
using Strikepoint.Game.State;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// What a result row shows for one member: the gold the kills earn, the assists worked out from kills
/// and deaths (the match counts none itself) and the kill ratio. A member who never died shows the
/// kills as the ratio, as other shooters do, instead of an infinite or undefined figure.
/// </summary>
public readonly record struct TDMMemberFigures(int Kills, int Deaths)
{
    /// <summary>Coins each kill earns.</summary>
    public const int GoldPerKill = 25;

    /// <summary>Coins the kills earn (stops at the top of the range).</summary>
    public int Gold => (int)Math.Clamp((long)Math.Max(Kills, 0) * GoldPerKill, 0, int.MaxValue);

    /// <summary>A quarter of kills and deaths together, rounded down.</summary>
    public int Assists => (int)(((long)Math.Max(Kills, 0) + Math.Max(Deaths, 0)) / 4);

    /// <summary>Kills per death; the kills themselves when there were no deaths.</summary>
    public float Ratio => Deaths <= 0 ? Kills : (float)Kills / Deaths;

    /// <summary>The ratio with two decimals ("2.33", "5.00").</summary>
    public string RatioText => Ratio.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The figures of a roster member.</summary>
    public static TDMMemberFigures Of(TDMMemberStats member) => new(member.kills, member.deaths);
}
