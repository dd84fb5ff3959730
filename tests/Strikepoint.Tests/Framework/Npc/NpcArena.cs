using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Npc;

namespace Strikepoint.Tests.Framework.Npc;

/// <summary>
/// A 60 x 60 m floor (top at y = 0) with optional walls, its walkable map, the fighter templates and a
/// stand-in player (a body on the player layer the NPCs know as the player). Disposes its host.
/// </summary>
internal sealed class NpcArena : IDisposable
{
    public NpcArena(int seed = 11, params (Vector3 Centre, Vector3 Size)[] walls)
    {
        Host = new HeadlessHost(new WorldOptions { Seed = seed });
        using (World.BeginBuild())
        {
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
            for (var i = 0; i < walls.Length; i++)
            {
                Box($"Wall{i}", walls[i].Centre, walls[i].Size);
            }
        }

        Host.Frame();
        World.Navigation.BuildFromColliders(
            World.Physics,
            new NavGridSettings { Origin = new Vector3(-30, 0, -30), CellSize = 0.5f, Width = 120, Depth = 120, AgentRadius = 0.35f },
            LayerMask.Of(GameLayers.Level));
        Templates = NpcTemplates.CreateEnemyTemplates(World);
        Companion = NpcTemplates.CreateTeammateTemplate(World);
        Player = World.CreateObject("Player");
        Player.Layer = GameLayers.Player;
        Player.Transform.Position = new Vector3(0, 0, 400);
        Player.AddComponent<CharacterController>();
        Alerts.Player = Player.Transform;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public List<SceneObject> Templates { get; }

    public SceneObject Companion { get; }

    /// <summary>The stand-in player: a walking body, no avatar (so nothing of the player's own code runs).</summary>
    public SceneObject Player { get; }

    public NpcAlerts Alerts => NpcAlerts.Of(World);

    public void Dispose() => Host.Dispose();

    /// <summary>Copies a template at a point facing -Z and makes it ready; the figure appears on the next frame.</summary>
    public NpcAgent Spawn(Vector3 feet, SceneObject? template = null, Action<NpcAgent>? setUp = null, float yawDegrees = 0f)
    {
        var copy = World.Instantiate(template ?? Templates[0], feet, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        var agent = copy.GetComponent<NpcAgent>()!;
        setUp?.Invoke(agent);
        agent.SetMyReady();
        return agent;
    }

    /// <summary>An object standing for the player that carries a player avatar which never runs (kept inactive).</summary>
    public Transform PlayerMarker()
    {
        var marker = World.CreateObject("PlayerMarker");
        marker.SetActive(false);
        marker.AddComponent<PlayerAvatar>();
        return marker.Transform;
    }

    public void PutPlayer(Vector3 feet) => Player.GetComponent<CharacterController>()!.Teleport(feet);

    private void Box(string name, Vector3 centre, Vector3 size)
    {
        var box = World.CreateObject(name);
        box.Layer = GameLayers.Level;
        box.Transform.Position = centre;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsStatic = true;
    }
}
