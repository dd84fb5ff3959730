using System.Globalization;

namespace Strikepoint.Game.Replay;

/// <summary>
/// What one run came to: where and what was played, how it ended and what it counted. Its text follows
/// "Run over: " when the run ends and "Replay over: " when its replay does, so the two can be compared.
/// </summary>
public readonly record struct RunSummary(string Scene, string Mode, int Level, string Ending, int Kills, int HeadShots, int Reward)
{
    public string Text => string.Create(CultureInfo.InvariantCulture,
        $"scene {Scene}, mode {Mode}, level {Level}, {Ending}, kills {Kills}, head shots {HeadShots}, reward {Reward}");
}
