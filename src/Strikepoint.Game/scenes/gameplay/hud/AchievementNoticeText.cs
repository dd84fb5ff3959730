namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// The words on the twelve in-level achievement notices, by notice number (1 to 12). The numbering is
/// the level's: notice 11 is ten missions on hard and notice 12 a mission at full health (the
/// achievements screen lists those two the other way round), and notice 4 is six head shots in one
/// level. The reward line names what the achievements screen pays when claimed.
/// </summary>
public readonly record struct AchievementNoticeText(string Title, string Detail, string Reward)
{
    private static readonly AchievementNoticeText[] Notices =
    [
        new("ROOKIE HUNTER", "10 enemies down", "500 coins"),
        new("MISSION VETERAN", "5 missions completed", "1000 coins"),
        new("SHARPSHOOTER", "10 head shots", "2000 coins"),
        new("HEAD HUNTER", "6 head shots in one level", "SMG V2"),
        new("HELL RAISER", "5 missions on hell", "5000 coins"),
        new("SEASONED SOLDIER", "50 enemies down", "4000 coins"),
        new("WAR MACHINE", "100 enemies down", "5000 coins"),
        new("ON DUTY", "10 minutes in combat", "Pulser A3"),
        new("FRONT LINER", "20 minutes in combat", "Fabarm S2"),
        new("BATTLE HARDENED", "30 minutes in combat", "AmRifleBeast 7"),
        new("HARD AS NAILS", "10 missions on hard", "3000 coins"),
        new("UNTOUCHABLE", "A mission at full health", "AugSniperKing"),
    ];

    /// <summary>How many notices there are.</summary>
    public static int Count => Notices.Length;

    /// <summary>The words of notice <paramref name="number"/> (1 to 12).</summary>
    public static AchievementNoticeText For(int number) => Notices[Math.Clamp(number, 1, Notices.Length) - 1];
}
