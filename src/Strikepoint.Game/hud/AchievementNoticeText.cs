using Strikepoint.Game.Scenes.Gameplay.Hud;
namespace Strikepoint.Game.Hud;

/// <summary>
/// The words on the twelve in-level achievement notices, by notice number (1 to 12). The numbering is
/// the level's: notice 11 is ten missions on hard and notice 12 a mission at full health (the
/// achievements screen lists those two the other way round), and notice 4 is six head shots in one
/// level. Titles are the achievements screen's, so a player finds the one just earned; the reward line
/// names what that screen pays when claimed.
/// </summary>
public readonly record struct AchievementNoticeText(string Title, string Detail, string Reward)
{
    private static readonly AchievementNoticeText[] Notices =
    [
        new("FIRST BLOOD", "10 enemies down", "500 coins"),
        new("VETERAN", "5 missions completed", "1000 coins"),
        new("MARKSMAN", "10 head shots", "2000 coins"),
        new("SHARPSHOOTER", "6 head shots in one level", "SMG V2"),
        new("HELLWALKER", "5 missions on hell", "5000 coins"),
        new("HUNTER", "50 enemies down", "4000 coins"),
        new("EXTERMINATOR", "100 enemies down", "5000 coins"),
        new("ON DUTY", "10 minutes in combat", "Pulser A3"),
        new("TOUR OF DUTY", "20 minutes in combat", "Fabarm S2"),
        new("CAREER SOLDIER", "30 minutes in combat", "AmRifleBeast 7"),
        new("HARDENED", "10 missions on hard", "3000 coins"),
        new("UNTOUCHABLE", "A mission at full health", "AugSniperKing"),
    ];

    /// <summary>How many notices there are.</summary>
    public static int Count => Notices.Length;

    /// <summary>The words of notice <paramref name="number"/> (1 to 12).</summary>
    public static AchievementNoticeText For(int number) => Notices[Math.Clamp(number, 1, Notices.Length) - 1];
}
