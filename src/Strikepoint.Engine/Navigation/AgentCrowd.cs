using System.Numerics;
using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Navigation;

/// <summary>
/// The walking agents of one world, so each can find its neighbours cheaply to keep apart from them.
/// Once a frame (on the first question of the frame) the agents' positions are noted and dropped into
/// a flat hash of floor cells; a neighbour query then looks at the few cells around a point instead of
/// at every agent. Buffers grow with the crowd and are reused, so steady frames allocate nothing.
/// </summary>
public sealed class AgentCrowd
{
    // Floor cell edge of the neighbour hash, metres: about the widest separation range in use.
    private const float CellSize = 2f;

    private readonly GameTime time;
    private readonly List<NavMeshAgent> agents = new();
    private Vector3[] positions = new Vector3[16];
    private int[] nextInCell = new int[16];
    private int[] cellHeads = new int[64];
    private long indexedFrame = -1;
    private int indexedCount;
    private int joined;

    /// <summary>Creates the crowd of a world; the clock tells it when a new frame has begun.</summary>
    public AgentCrowd(GameTime time)
    {
        this.time = time;
    }

    /// <summary>How many agents are walking now.</summary>
    public int Count => agents.Count;

    /// <summary>The agent at an index (0..Count-1), in the order they joined.</summary>
    public NavMeshAgent this[int index] => agents[index];

    /// <summary>
    /// Puts the agents (other than <paramref name="self"/>) whose position this frame lies within range
    /// of the point, across the floor, into results (cleared first). Returns how many.
    /// </summary>
    public int FindNeighbours(Vector3 point, float range, NavMeshAgent? self, List<NavMeshAgent> results)
    {
        results.Clear();
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Z) || !(range > 0f))
        {
            return 0;
        }

        IndexIfNewFrame();
        var reach = (int)MathF.Ceiling(range / CellSize);
        var centreX = CellOf(point.X);
        var centreZ = CellOf(point.Z);
        var rangeSquared = range * range;
        for (var x = centreX - reach; x <= centreX + reach; x++)
        {
            for (var z = centreZ - reach; z <= centreZ + reach; z++)
            {
                for (var i = cellHeads[Bucket(x, z)]; i >= 0; i = nextInCell[i])
                {
                    var other = agents[i];
                    var offset = positions[i] - point;
                    if (other != self && (offset.X * offset.X) + (offset.Z * offset.Z) <= rangeSquared
                        && CellOf(positions[i].X) == x && CellOf(positions[i].Z) == z)
                    {
                        results.Add(other);
                    }
                }
            }
        }

        return results.Count;
    }

    internal void Add(NavMeshAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agent.CrowdNumber = ++joined;
            agents.Add(agent);
            indexedFrame = -1;
        }
    }

    internal void Remove(NavMeshAgent agent)
    {
        if (agents.Remove(agent))
        {
            indexedFrame = -1;
        }
    }

    private static int CellOf(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    private int Bucket(int x, int z) => (int)((uint)((x * 73856093) ^ (z * 19349663)) & (uint)(cellHeads.Length - 1));

    private void IndexIfNewFrame()
    {
        if (indexedFrame == time.FrameCount && indexedCount == agents.Count)
        {
            return;
        }

        indexedFrame = time.FrameCount;
        indexedCount = agents.Count;
        if (positions.Length < agents.Count)
        {
            var size = Math.Max(agents.Count, positions.Length * 2);
            positions = new Vector3[size];
            nextInCell = new int[size];
        }

        // Keep about four buckets per agent (a power of two), so few unrelated cells share a bucket.
        var wanted = cellHeads.Length;
        while (wanted < agents.Count * 4)
        {
            wanted *= 2;
        }

        if (wanted != cellHeads.Length)
        {
            cellHeads = new int[wanted];
        }

        Array.Fill(cellHeads, -1);
        for (var i = 0; i < agents.Count; i++)
        {
            var position = agents[i].Transform.Position;
            positions[i] = position;
            var bucket = Bucket(CellOf(position.X), CellOf(position.Z));
            nextInCell[i] = cellHeads[bucket];
            cellHeads[bucket] = i;
        }
    }
}
