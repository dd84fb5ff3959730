using System.Collections;
using System.Globalization;
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Routines;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Hud;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Waves;

/// <summary>
/// The companion mode's run: the player and one companion hold out against waves from the level's spawn
/// points, each wave larger and tougher than the last (<see cref="WaveTable"/>), with a short break and
/// its line between two waves. The player's fall ends the run with a summary (waves survived, kills,
/// coins) paid like a mission. The enemies' bodies are made once at the start and placed again for each
/// wave, so a wave costs no allocation.
/// </summary>
public sealed class WaveRun : Component
{
    /// <summary>Seconds of the break before each wave.</summary>
    public float breakSeconds = 5f;

    /// <summary>Seconds between two orders to a wave's last enemies to come for the player.</summary>
    public const float StragglerSeconds = 15f;

    public WaveHud hud = null!;

    public PlayerAvatar? player;

    /// <summary>Where the waves come from (the level's enemy spawn points).</summary>
    public List<Vector3> spawnPoints = [];

    /// <summary>Enemy templates, common kind first.</summary>
    public List<SceneObject> enemyTemplates = [];

    public SceneObject? companionTemplate;

    /// <summary>Coins for a number of kills (the mode's rules).</summary>
    public Func<int, int> payout = kills => kills;

    public Action? goHome;

    public Action? playAgain;

    private readonly MultiDimensionalInt wave = new();
    private readonly HashSet<NpcAgent> standing = [];
    private readonly char[] text = new char[32];
    private List<NpcAgent>[] pool = [];
    private NpcAgent? companion;
    private GameplayEventHandler<FighterDied>? onDied;
    private string[] breakLines = [];
    private TimedRoutine? running;

    /// <summary>The wave being fought or coming next (1-based).</summary>
    public int Wave { get; private set; }

    /// <summary>Waves cleared.</summary>
    public int WavesSurvived { get; private set; }

    /// <summary>Enemies of the waves killed.</summary>
    public int Kills { get; private set; }

    /// <summary>Coins the run paid (at its end).</summary>
    public int Coins { get; private set; }

    /// <summary>Enemies of the current wave still standing.</summary>
    public int Standing => standing.Count;

    /// <summary>True once the player has fallen.</summary>
    public bool IsOver { get; private set; }

    /// <summary>True between two waves.</summary>
    public bool OnBreak { get; private set; }

    /// <summary>The run's companion.</summary>
    public NpcAgent? Companion => companion;

    /// <summary>Makes the bodies, places the companion beside the player and starts the first break.</summary>
    public void Begin()
    {
        pool = new List<NpcAgent>[enemyTemplates.Count];
        for (var kind = 0; kind < enemyTemplates.Count; kind++)
        {
            pool[kind] = new List<NpcAgent>(WaveTable.MaxOfAKind);
            for (var i = 0; i < WaveTable.MaxOfAKind; i++)
            {
                if (MakeBody(enemyTemplates[kind], TeamId.Hostiles, $"Wave enemy {kind}.{i}") is { } agent)
                {
                    pool[kind].Add(agent);
                }
            }
        }

        if (companionTemplate is not null)
        {
            companion = MakeBody(companionTemplate, TeamId.PlayerTeam, "Companion");
            PlaceCompanion();
        }

        breakLines = new string[Math.Max(1, (int)MathF.Ceiling(breakSeconds)) + 1];
        for (var i = 0; i < breakLines.Length; i++)
        {
            breakLines[i] = "Next wave in " + i.ToString(CultureInfo.InvariantCulture);
        }

        onDied = OnFighterDied;
        GameplayEvents.Of(World).FighterDied.Subscribe(onDied);
        running = StartRoutine(Run());
    }

    /// <summary>The player fell: the run ends, pays its kills and shows its summary.</summary>
    public void PlayerDied()
    {
        if (IsOver)
        {
            return;
        }

        IsOver = true;
        OnBreak = false;
        StopRoutine(running);
        running = null;
        foreach (var agent in standing)
        {
            agent.SceneObject.SetActive(false);
        }

        standing.Clear();
        Coins = payout(Kills);
        if (Coins > 0)
        {
            GameConfiguration.AddToStoredInt(World, GameConfiguration.gameGoldKey, Coins);
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Waves over: {WavesSurvived} waves, {Kills} kills, {Coins} coins"));
        hud.pnl_Break.SetActive(false);
        hud.txt_SummaryWaves.Text = WavesSurvived.ToString(CultureInfo.InvariantCulture);
        hud.txt_SummaryKills.Text = Kills.ToString(CultureInfo.InvariantCulture);
        hud.txt_SummaryCoins.Text = "+" + Coins.ToString(CultureInfo.InvariantCulture);
        hud.btnHome.AddListener(() => goHome?.Invoke());
        hud.btnReplay.AddListener(() => playAgain?.Invoke());
        hud.scrnSummary.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (onDied is not null)
        {
            GameplayEvents.Of(World).FighterDied.Unsubscribe(onDied);
        }
    }

    private IEnumerator Run()
    {
        var oneSecond = Wait.Seconds(1f);
        while (!IsOver)
        {
            Wave++;
            OnBreak = true;
            hud.pnl_Break.SetActive(true);
            WriteWave();
            for (var left = (int)MathF.Ceiling(breakSeconds); left > 0; left--)
            {
                hud.txt_Break.Text = breakLines[Math.Min(left, breakLines.Length - 1)];
                yield return oneSecond;
            }

            hud.pnl_Break.SetActive(false);
            OnBreak = false;
            if (companion is not null && !companion.IsLiving)
            {
                PlaceCompanion();
            }

            WaveTable.Fill(wave, Wave, enemyTemplates);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Waves: wave {Wave}, {WaveTable.Size(wave)} enemies at {wave.NpcLoads[0]} % strength."));
            for (var kind = 0; kind < wave.NpcTypes.Count; kind++)
            {
                var delay = Wait.Seconds(wave.NpcDelay[kind]);
                for (var i = 0; i < wave.NpcCounts[kind] && i < pool[kind].Count; i++)
                {
                    PlaceEnemy(pool[kind][i], wave.NpcLoads[kind]);
                    WriteStanding();
                    yield return delay;
                }
            }

            // Stragglers that lost the fight's trail are sent after the player now and then, so a wave never
            // waits for ever on one who stands guard out of sight.
            var sinceOrders = 0f;
            while (standing.Count > 0)
            {
                sinceOrders += Time.DeltaTime;
                if (sinceOrders >= StragglerSeconds && player is not null)
                {
                    sinceOrders = 0f;
                    Log.Info($"Waves: {standing.Count} of wave {Wave} still standing; sent after the player.");
                    foreach (var agent in standing)
                    {
                        agent.AssignTarget(player.Transform);
                    }
                }

                yield return null;
            }

            WavesSurvived = Wave;
            hud.pnl_Break.SetActive(true);
            hud.txt_Break.Text = "Wave " + Wave.ToString(CultureInfo.InvariantCulture) + " cleared";
            yield return Wait.Seconds(2f);
        }
    }

    private void PlaceEnemy(NpcAgent agent, int strengthPercent)
    {
        var at = spawnPoints.Count > 0 ? spawnPoints[World.Random.Range(0, spawnPoints.Count)] : Vector3.Zero;
        agent.PlaceAgain(at, Quaternion.Identity);
        agent.huntplayer = true;
        agent.SetMyReady();
        if (agent.GetComponent<NpcHealth>() is { } health)
        {
            health.SetHitPoints(health.maximumHitPoints * strengthPercent / 100f);
        }

        standing.Add(agent);
    }

    private void PlaceCompanion()
    {
        if (companion is null)
        {
            return;
        }

        var beside = player is not null ? player.Transform.Position + (player.Transform.Right * 2f) : Vector3.Zero;
        companion.PlaceAgain(beside, player is not null ? player.Transform.Rotation : Quaternion.Identity);
    }

    private NpcAgent? MakeBody(SceneObject template, TeamId team, string name)
    {
        var body = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        body.Name = name;
        body.SetActive(false);
        if (body.GetComponent<NpcHealth>() is { } health)
        {
            health.reuseBody = true;
        }

        if (body.GetComponent<NpcAgent>() is not { } agent)
        {
            Log.Warning($"Waves: template '{template.Name}' has no NpcAgent.");
            return null;
        }

        agent.team = team;
        return agent;
    }

    private void OnFighterDied(in FighterDied death)
    {
        if (IsOver || death.Victim.Body is not { } body || body.Owner.GetComponent<NpcAgent>() is not { } agent || !standing.Remove(agent))
        {
            return;
        }

        Kills++;
        WriteStanding();
    }

    private void WriteWave()
    {
        var length = Write(text, "WAVE ", 0);
        length += Number(text.AsSpan(length), Wave);
        hud.txt_Wave.SetText(text.AsSpan(0, length));
        hud.txt_WaveEnemies.SetText(default);
    }

    private void WriteStanding()
    {
        var length = Number(text, standing.Count);
        length = Write(text, " LEFT", length);
        hud.txt_WaveEnemies.SetText(text.AsSpan(0, length));
    }

    private static int Write(char[] into, string value, int at)
    {
        value.AsSpan().CopyTo(into.AsSpan(at));
        return at + value.Length;
    }

    private static int Number(Span<char> into, int value) =>
        value.TryFormat(into, out var written, default, CultureInfo.InvariantCulture) ? written : 0;
}
