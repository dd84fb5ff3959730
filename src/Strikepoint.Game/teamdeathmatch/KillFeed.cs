using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// The match's kill feed: one line per kill, the newest on top, each up for 3 seconds. Lines are made
/// from the template only until there are <see cref="maxLines"/> (all of them as the HUD is built, see
/// <see cref="Prebuild"/>); after that a hidden line (or, when
/// kills come faster than lines hide, the oldest) is filled again and moved to the top, so a whole
/// match keeps a handful of lines instead of one per kill.
/// </summary>
public sealed class KillFeed : Component
{
    /// <summary>Parent of the lines, laid out top to bottom in sibling order (scene data).</summary>
    public Transform? pnl_KillInfoShowcase;

    /// <summary>The line template (scene data; inactive).</summary>
    public KillInfoItem? itemKillInfo;

    /// <summary>Most lines the feed keeps (and so shows at once).</summary>
    public int maxLines = 5;

    /// <summary>Name colour of the player's team.</summary>
    public Color teamAColor = Color.FromHex("#6FB7FF");

    /// <summary>Name colour of the opposing team.</summary>
    public Color teamBColor = Color.FromHex("#FF6B5E");

    /// <summary>Background of a line.</summary>
    public Color lineColor = new(0.04f, 0.05f, 0.07f, 0.62f);

    /// <summary>Background of a line the player took part in, so the player's own kills and deaths stand out.</summary>
    public Color playerLineColor = new(0.32f, 0.21f, 0.05f, 0.9f);

    /// <summary>The player's roster entry (member 0 of team A), when known.</summary>
    public TDMMemberStats? player;

    private readonly List<KillInfoItem> lines = [];

    /// <summary>The lines made so far, newest first once filled.</summary>
    public IReadOnlyList<KillInfoItem> Lines => lines;

    /// <summary>A kill by a member of the player's team of a member of the other.</summary>
    public KillInfoItem? AddKillByTeamA(TDMMemberStats killer, TDMMemberStats killed, bool headShot = false, Picture? weapon = null) => Add(killer, killed, headShot, weapon, teamAColor, teamBColor);

    /// <summary>A kill by a member of the opposing team of a member of the player's.</summary>
    public KillInfoItem? AddKillByTeamB(TDMMemberStats killer, TDMMemberStats killed, bool headShot = false, Picture? weapon = null) => Add(killer, killed, headShot, weapon, teamBColor, teamAColor);

    /// <summary>
    /// Makes every line the feed will keep, hidden, as the match's HUD is built, so no kill in play copies
    /// the template. Lines already made count.
    /// </summary>
    public void Prebuild()
    {
        while (lines.Count < Math.Max(maxLines, 1) && MakeLine() is { } line)
        {
            line.Delay();
        }
    }

    /// <summary>Hides every line (a new match).</summary>
    public void Clear()
    {
        foreach (var line in lines)
        {
            line.Delay();
        }
    }

    private KillInfoItem? Add(TDMMemberStats killer, TDMMemberStats killed, bool headShot, Picture? weapon, Color killerColor, Color killedColor)
    {
        if (TakeLine() is not { } line)
        {
            return null;
        }

        line.Transform.SetSiblingIndex(0);
        line.Init(killer, killed, headShot, weapon);
        if (line.txt_NameKiller is { } killerName)
        {
            killerName.Color = killerColor;
        }

        if (line.txt_NameKilled is { } killedName)
        {
            killedName.Color = killedColor;
        }

        if (line.pnl_Item?.GetComponent<Image>() is { } back)
        {
            var withPlayer = player is not null && (ReferenceEquals(killer, player) || ReferenceEquals(killed, player));
            back.Color = withPlayer ? playerLineColor : lineColor;
        }

        return line;
    }

    private KillInfoItem? TakeLine()
    {
        foreach (var line in lines)
        {
            if (EngineObject.IsAlive(line) && !line.IsShown)
            {
                return line;
            }
        }

        if (lines.Count < Math.Max(maxLines, 1) && MakeLine() is { } made)
        {
            return made;
        }

        if (lines.Count == 0)
        {
            Log.Warning("The kill feed has no line template or parent; kills are not shown.");
            return null;
        }

        // Every line is up: the oldest, at the bottom, makes way.
        KillInfoItem? oldest = null;
        foreach (var line in lines)
        {
            if (EngineObject.IsAlive(line) && (oldest is null || line.Transform.SiblingIndex > oldest.Transform.SiblingIndex))
            {
                oldest = line;
            }
        }

        return oldest;
    }

    private KillInfoItem? MakeLine()
    {
        if (itemKillInfo is null || pnl_KillInfoShowcase is null)
        {
            return null;
        }

        var copy = World.Instantiate(itemKillInfo.SceneObject, pnl_KillInfoShowcase);
        copy.Name = "KillInfo" + lines.Count;
        copy.SetActive(true);
        var made = copy.GetComponent<KillInfoItem>()!;
        lines.Add(made);
        return made;
    }
}
