using System.Numerics;
using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Engine.Navigation;

/// <summary>
/// The walkable map of the running level. The level loader builds a grid from the level's geometry
/// and sets it here; agents and the game's "nearest walkable point" queries use it. Without a grid,
/// queries answer "nothing walkable" and agents stand still.
/// </summary>
public sealed class NavigationMap
{
    private readonly GameLog log;

    // Agents listen through a list rather than an event: an agent switched on and off again (a fighter
    // placed again) then makes no garbage, as adding to an event's invocation list would.
    private readonly List<Action<NavGrid?>> listeners = new();
    private bool warnedNoGrid;

    public NavigationMap(GameLog log)
    {
        this.log = log;
    }

    /// <summary>Raised when a new grid replaces the old one (agents re-plan on it).</summary>
    public event Action<NavGrid?>? GridChanged;

    public NavGrid? Grid { get; private set; }

    public void SetGrid(NavGrid? grid)
    {
        Grid = grid;
        warnedNoGrid = false;
        GridChanged?.Invoke(grid);
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (i < listeners.Count)
            {
                listeners[i](grid);
            }
        }
    }

    /// <summary>Calls listener whenever a new grid replaces the old one, until <see cref="StopListening"/>.</summary>
    public void Listen(Action<NavGrid?> listener) => listeners.Add(listener);

    /// <summary>Stops calling a listener given to <see cref="Listen"/>.</summary>
    public void StopListening(Action<NavGrid?> listener) => listeners.Remove(listener);

    /// <summary>Builds the grid from the colliders now in the physics world on the given layers (level geometry).</summary>
    public NavGrid BuildFromColliders(Physics.PhysicsWorld physics, NavGridSettings settings, int layerMask)
    {
        var obstacles = new List<Physics.Aabb>();
        physics.CollectBounds(layerMask, obstacles);
        var grid = new NavGrid(settings, obstacles, log);
        SetGrid(grid);
        return grid;
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> metres.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest)
    {
        if (Grid is null)
        {
            WarnNoGrid();
            nearest = point;
            return false;
        }

        return Grid.SamplePosition(point, maxDistance, areaMask, out nearest);
    }

    /// <summary>A walkable path from one point to another, into <paramref name="path"/>.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path, int areaMask = NavGrid.AllAreas)
    {
        if (Grid is null)
        {
            WarnNoGrid();
            path.Clear();
            return false;
        }

        return Grid.FindPath(from, to, path, areaMask);
    }

    private void WarnNoGrid()
    {
        if (!warnedNoGrid)
        {
            warnedNoGrid = true;
            log.Warning("Navigation: this scene has no walkable map; path queries find nothing.");
        }
    }
}
