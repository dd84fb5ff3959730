using Strikepoint.Game.Economy;

namespace Strikepoint.Game.Mission;

/// <summary>One achievement notice of a level: which achievement it announces, when it is looked at and the figure that shows it.</summary>
/// <param name="Number">The notice (achievment_1 .. achievment_12); its flag is "check_achievment_" + Number.</param>
/// <param name="Achievement">The achievements screen's row it announces, whose statistic it reads.</param>
/// <param name="Threshold">Shown at this value or above.</param>
/// <param name="Moment">When the statistic is looked at.</param>
/// <param name="LogLine">Written to the log when it shows (null: nothing).</param>
public sealed record LevelNotice(int Number, Achievement Achievement, int Threshold, NoticeMoment Moment, string? LogLine)
{
    /// <summary>The stored flag set to 1 once shown.</summary>
    public string FlagKey { get; } = "check_achievment_" + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
