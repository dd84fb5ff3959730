/*
 * Loads a real gameplay scene for each environment and walks the player beside one calm enemy
 * after another, collecting those that stay unaware. Failures are gathered, not asserted at once,
 * so one run names every enemy that missed the player.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.Mission;
using Strikepoint.Game.Scenes;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Mission;

/// <summary>In the real levels, no enemy walks or stands beside the player at arm's length without noticing.</summary>
public sealed class CloseGuardTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_calm_enemy_notices_a_player_keeping_one_and_a_half_metres_to_its_side(int environment)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 5 });
        GameScenes.Register(host.World.Scenes);
        host.World.Prefs.SetInt("selectedEnv", environment);
        GameplayLaunchSettings.UseTestRun(host.World, level: 10, mode: (int)GameModes.Sniper);
        host.LoadScene("GamePlay" + environment);
        host.Seconds(2.5f);
        var avatar = host.World.FindFirst<PlayerAvatar>()!;
        // Enemies that notice the player may attack, so huge hit points keep the player alive
        // through all the trials.
        avatar.hitPoints = 1e9f;
        var body = avatar.GetComponent<CharacterController>()!;

        var tried = 0;
        var missed = new List<string>();
        // The list is copied because frames are stepped inside the loop.
        foreach (var agent in NpcAlerts.Of(host.World).Agents.ToList())
        {
            if (agent.IsAlerted || agent.isPlayerCampanion)
            {
                continue;
            }

            // The player keeps pace at its side while it walks or stands.
            tried++;
            // An enemy facing (0, 0, -1) gives the offset (1.5, 0, 0). It is worked out once,
            // before the enemy moves on.
            var side = Vector3.Normalize(Vector3.Cross(agent.Transform.Forward, Vector3.UnitY)) * 1.5f;
            var frames = 0;
            // At most 180 frames, which is 3 s at 60 frames a second; teleporting in each one
            // keeps pace with a walking enemy.
            for (; frames < 3 * 60 && !agent.IsAlerted; frames++)
            {
                body.Teleport(agent.Transform.Position + side);
                host.Frame();
            }

            if (!agent.IsAlerted)
            {
                missed.Add($"{agent.SceneObject.Name} at {agent.Transform.Position} ({agent.State})");
            }
        }

        // Without a minimum, a level with no calm enemies would pass untested.
        Assert.True(tried >= 2, $"only {tried} calm enemies to try");
        Assert.True(missed.Count == 0, "did not notice the player beside them in 3 s: " + string.Join(", ", missed));
    }
}
