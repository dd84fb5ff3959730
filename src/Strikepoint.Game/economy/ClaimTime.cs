using System.Globalization;

namespace Strikepoint.Game.Economy;

/// <summary>Claim times as the rewards store them: the round-trip "O" text of a local date and time.</summary>
public static class ClaimTime
{
    /// <summary>The stored format.</summary>
    public const string FMT = "O";

    public static string Format(DateTime time) => time.ToString(FMT, CultureInfo.InvariantCulture);

    /// <summary>Parses a stored claim time; false for text that is not one.</summary>
    public static bool TryParse(string text, out DateTime time) =>
        DateTime.TryParseExact(text, FMT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time);
}
