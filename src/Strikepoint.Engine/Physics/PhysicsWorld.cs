using System.Numerics;
using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Engine.Physics;

/// <summary>
/// The set of colliders of one running world, and the queries the game asks of it: ray and sphere
/// casts, overlap tests and trigger enter/exit tracking. There is no simulation of forces; movement is
/// done by callers (see <see cref="CharacterMover"/>).
/// <para>
/// Colliders are kept in a list in the order they were added, and filed in a grid of cells
/// (<see cref="ColliderGrid"/>). A query asks the grid for the colliders whose bounds touch its box
/// (for a cast: the box round the part of the ray that passes through filed cells), gets them in the
/// list's order, and runs over them the same loop it would run over the whole list: bounding-box
/// rejection, then the exact test. So answers are the same as looking at every collider, ties and the
/// order of list results included. No query allocates; results go into lists the caller owns and reuses.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    // Cached once: sorting with an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<RaycastHit> NearestFirst = (x, y) => x.Distance.CompareTo(y.Distance);

    private readonly List<PhysicsCollider> colliders = new();
    private readonly ColliderGrid grid = new();
    private readonly List<TriggerPair> entered = new();
    private readonly List<TriggerPair> exited = new();

    // Touching pairs from the last update and the one being computed: a set to look pairs up and a
    // list that keeps them in collider order, so events come out in the same order on every run.
    private HashSet<TriggerPair> touching = new();
    private HashSet<TriggerPair> touchingNow = new();
    private List<TriggerPair> touchingOrder = new();
    private List<TriggerPair> touchingNowOrder = new();
    // Bodies a trigger is expected to touch at once (a character's aim-assist volume holds its own limbs).
    private const int LikelyPairsPerTrigger = 8;

    private bool updatingTriggers;
    private int triggerCount; // triggers in the world, as added and removed (a sizing hint only)
    private bool warnedAboutBadQuery;
    private int nextSequence;

    /// <summary>Creates an empty world that writes its warnings to the given log (or a private one).</summary>
    public PhysicsWorld(GameLog? log = null)
    {
        Log = log ?? new GameLog();
    }

    /// <summary>
    /// Raised by <see cref="UpdateTriggers"/> once when a body starts touching a trigger: (trigger, body).
    /// </summary>
    public event Action<PhysicsCollider, PhysicsCollider>? TriggerEntered;

    /// <summary>
    /// Raised by <see cref="UpdateTriggers"/> once when a body stops touching a trigger: (trigger, body).
    /// Also raised when either of them was disabled, removed or turned into the other kind since the last update.
    /// </summary>
    public event Action<PhysicsCollider, PhysicsCollider>? TriggerExited;

    /// <summary>Where warnings about bad colliders and queries go.</summary>
    public GameLog Log { get; }

    /// <summary>The registered colliders, in the order they were added.</summary>
    public IReadOnlyList<PhysicsCollider> Colliders => colliders;

    /// <summary>
    /// True (the default) to find query candidates through the grid; false to look at every collider.
    /// Both give the same answers; tests compare them.
    /// </summary>
    internal bool UsesBroadphase { get; set; } = true;

    /// <summary>Registers a collider. False (and a log line) if it already belongs to a world.</summary>
    public bool Add(PhysicsCollider collider)
    {
        if (collider.World is not null)
        {
            Log.Warning(collider.World == this
                ? $"Physics: {collider} was added twice; ignoring the second add."
                : $"Physics: {collider} already belongs to another physics world; not adding it here.");
            return false;
        }

        collider.World = this;
        collider.Sequence = nextSequence++;
        colliders.Add(collider);
        grid.Insert(collider);
        if (collider.IsTrigger)
        {
            // Make room for the pairs a new trigger will likely touch, while things are being set up,
            // rather than in the middle of a fight when a crowd gathers round it.
            triggerCount++;
            KeepRoomForMorePairs(triggerCount * LikelyPairsPerTrigger);
        }
        if (collider.Shape.WasCorrected)
        {
            ReportProblem(collider, $"had bad sizes and was repaired to {collider.Shape}");
        }

        if (collider.LayerWasCorrected)
        {
            ReportProblem(collider, "was given a layer outside 0..31; using layer 0");
        }

        if (collider.PoseWasCorrected)
        {
            ReportProblem(collider, "was given a broken pose; it stays at its last good one");
        }

        return true;
    }

    /// <summary>
    /// Unregisters a collider. Triggers it was touching report the exit at the next <see cref="UpdateTriggers"/>.
    /// False when it was not in this world.
    /// </summary>
    public bool Remove(PhysicsCollider collider)
    {
        if (collider.World != this)
        {
            return false;
        }

        colliders.Remove(collider);
        grid.Remove(collider);
        collider.World = null;
        if (collider.IsTrigger && triggerCount > 0)
        {
            triggerCount--;
        }

        return true;
    }

    /// <summary>
    /// Casts a ray and reports the nearest collider it hits.
    /// Rays that start inside a collider pass out of it without hitting it.
    /// </summary>
    /// <param name="origin">Start of the ray, world space.</param>
    /// <param name="direction">Direction of the ray; any length but zero.</param>
    /// <param name="maxDistance">How far to look, in metres (may be infinity).</param>
    /// <param name="layerMask">Layers to consider (see <see cref="LayerMask"/>).</param>
    /// <param name="hit">The nearest hit when the method returns true.</param>
    /// <param name="hitTriggers">True to let trigger volumes stop the ray too.</param>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance))
        {
            return false;
        }

        var bestDistance = maxDistance;
        var found = false;
        foreach (var collider in AlongRay(origin, direction, maxDistance, 0f))
        {
            if (!Accepts(collider, layerMask, hitTriggers) || !collider.Bounds.IntersectsRay(origin, direction, bestDistance))
            {
                continue;
            }

            var placed = collider.Placed;
            if (ShapeRaycast.Raycast(placed, origin, direction, bestDistance, out var distance, out var normal)
                && (!found || distance < bestDistance))
            {
                found = true;
                bestDistance = distance;
                hit = new RaycastHit(collider, origin + (direction * distance), normal, distance);
            }
        }

        return found;
    }

    /// <summary>
    /// Casts a ray and puts every collider it hits into results (cleared first), nearest first.
    /// Returns how many were hit.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool hitTriggers = false)
    {
        results.Clear();
        if (!PrepareRay(origin, ref direction, maxDistance))
        {
            return 0;
        }

        foreach (var collider in AlongRay(origin, direction, maxDistance, 0f))
        {
            if (!Accepts(collider, layerMask, hitTriggers) || !collider.Bounds.IntersectsRay(origin, direction, maxDistance))
            {
                continue;
            }

            var placed = collider.Placed;
            if (ShapeRaycast.Raycast(placed, origin, direction, maxDistance, out var distance, out var normal))
            {
                results.Add(new RaycastHit(collider, origin + (direction * distance), normal, distance));
            }
        }

        results.Sort(NearestFirst);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a ball along a straight line and reports the first collider it would touch (a thick ray:
    /// bullets with a size, a thrown grenade's next move, "is there room to step aside").
    /// Colliders the ball already touches at the start are passed through, as rays pass out of what they start in.
    /// </summary>
    /// <param name="origin">Where the ball's centre starts, world space.</param>
    /// <param name="radius">The ball's radius in metres; 0 casts a plain ray.</param>
    /// <param name="direction">Direction of travel; any length but zero.</param>
    /// <param name="maxDistance">How far the centre may travel, in metres (may be infinity).</param>
    /// <param name="layerMask">Layers to consider (see <see cref="LayerMask"/>).</param>
    /// <param name="hit">
    /// The first hit when the method returns true: the touch point on the collider's surface, its normal,
    /// and how far the centre travelled (the centre at the touch is origin + direction * distance).
    /// </param>
    /// <param name="hitTriggers">True to let trigger volumes stop the ball too.</param>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!IsGoodQuery(origin, radius) || !PrepareRay(origin, ref direction, maxDistance))
        {
            return false;
        }

        var bestDistance = maxDistance;
        var found = false;
        foreach (var collider in AlongRay(origin, direction, maxDistance, radius))
        {
            if (!Accepts(collider, layerMask, hitTriggers) || !collider.Bounds.Expanded(radius).IntersectsRay(origin, direction, bestDistance))
            {
                continue;
            }

            var placed = collider.Placed;
            if (ShapeSweep.SphereCast(placed, origin, radius, direction, bestDistance, out var distance, out var normal, out var point)
                && (!found || distance < bestDistance))
            {
                found = true;
                bestDistance = distance;
                hit = new RaycastHit(collider, point, normal, distance);
            }
        }

        return found;
    }

    /// <summary>
    /// Sweeps a ball like <see cref="SphereCast"/> and puts every collider it would touch into results
    /// (cleared first), nearest first. Returns how many.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool hitTriggers = false)
    {
        results.Clear();
        if (!IsGoodQuery(origin, radius) || !PrepareRay(origin, ref direction, maxDistance))
        {
            return 0;
        }

        foreach (var collider in AlongRay(origin, direction, maxDistance, radius))
        {
            if (!Accepts(collider, layerMask, hitTriggers) || !collider.Bounds.Expanded(radius).IntersectsRay(origin, direction, maxDistance))
            {
                continue;
            }

            var placed = collider.Placed;
            if (ShapeSweep.SphereCast(placed, origin, radius, direction, maxDistance, out var distance, out var normal, out var point))
            {
                results.Add(new RaycastHit(collider, point, normal, distance));
            }
        }

        results.Sort(NearestFirst);
        return results.Count;
    }

    /// <summary>Puts every collider touching the sphere into results (cleared first). Returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<PhysicsCollider> results, bool hitTriggers = false)
    {
        results.Clear();
        return IsGoodQuery(center, radius) ? Overlap(WorldShape.Sphere(center, radius), layerMask, hitTriggers, results) : 0;
    }

    /// <summary>True when any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, bool hitTriggers = false) =>
        IsGoodQuery(center, radius) && Overlap(WorldShape.Sphere(center, radius), layerMask, hitTriggers, null) > 0;

    /// <summary>
    /// Puts every collider touching the capsule into results (cleared first). The capsule is given by the
    /// centres of its two end balls and its radius. Returns how many.
    /// </summary>
    public int OverlapCapsule(Vector3 pointA, Vector3 pointB, float radius, int layerMask, List<PhysicsCollider> results, bool hitTriggers = false)
    {
        results.Clear();
        return IsGoodQuery(pointA, radius) && IsGoodQuery(pointB, radius)
            ? Overlap(WorldShape.Capsule(pointA, pointB, radius), layerMask, hitTriggers, results)
            : 0;
    }

    /// <summary>True when any collider touches the capsule (end-ball centres and radius).</summary>
    public bool CheckCapsule(Vector3 pointA, Vector3 pointB, float radius, int layerMask, bool hitTriggers = false) =>
        IsGoodQuery(pointA, radius) && IsGoodQuery(pointB, radius)
        && Overlap(WorldShape.Capsule(pointA, pointB, radius), layerMask, hitTriggers, null) > 0;

    /// <summary>Puts every collider touching the turned box into results (cleared first). Returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<PhysicsCollider> results, bool hitTriggers = false)
    {
        results.Clear();
        return IsGoodBox(center, halfExtents, rotation)
            ? Overlap(WorldShape.Box(center, Quaternion.Normalize(rotation), halfExtents), layerMask, hitTriggers, results)
            : 0;
    }

    /// <summary>True when any collider touches the turned box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, bool hitTriggers = false) =>
        IsGoodBox(center, halfExtents, rotation)
        && Overlap(WorldShape.Box(center, Quaternion.Normalize(rotation), halfExtents), layerMask, hitTriggers, null) > 0;

    /// <summary>
    /// Puts the bounding boxes of the enabled, non-trigger colliders on the given layers into results
    /// (cleared first), for example to build a navigation grid from the level. Returns how many.
    /// </summary>
    public int CollectBounds(int layerMask, List<Aabb> results)
    {
        results.Clear();
        foreach (var collider in colliders)
        {
            if (Accepts(collider, layerMask, hitTriggers: false))
            {
                results.Add(collider.Bounds);
            }
        }

        return results.Count;
    }

    /// <summary>
    /// Works out which bodies (enabled non-trigger colliders) touch which triggers now, compares with
    /// the last update and raises <see cref="TriggerExited"/> then <see cref="TriggerEntered"/> for the
    /// changes. Call once per frame after things have moved. Handlers may add, remove or move colliders;
    /// the changes count from the next update. A handler that throws is logged and the other pairs are still reported.
    /// </summary>
    public void UpdateTriggers()
    {
        if (updatingTriggers)
        {
            Log.Warning("Physics: UpdateTriggers was called from inside a trigger handler; ignoring the nested call.");
            return;
        }

        updatingTriggers = true;
        try
        {
            FindTouchingPairs();
            entered.Clear();
            exited.Clear();
            foreach (var pair in touchingNowOrder)
            {
                if (!touching.Contains(pair))
                {
                    entered.Add(pair);
                }
            }

            foreach (var pair in touchingOrder)
            {
                if (!touchingNow.Contains(pair))
                {
                    exited.Add(pair);
                }
            }

            (touching, touchingNow) = (touchingNow, touching);
            (touchingOrder, touchingNowOrder) = (touchingNowOrder, touchingOrder);
            KeepRoomForMorePairs(touching.Count);

            // Exits first, so a body passing from one volume into the next leaves before it arrives.
            foreach (var pair in exited)
            {
                Raise(TriggerExited, pair, "exit");
            }

            foreach (var pair in entered)
            {
                Raise(TriggerEntered, pair, "enter");
            }
        }
        finally
        {
            updatingTriggers = false;
        }
    }

    /// <summary>True when the body was touching the trigger at the last <see cref="UpdateTriggers"/>.</summary>
    public bool IsTouching(PhysicsCollider trigger, PhysicsCollider body) => touching.Contains(new TriggerPair(trigger, body));

    /// <summary>
    /// The enabled non-trigger colliders on the mask whose bounds touch the box, except one and except
    /// the collider components on the given object or its children (a character's own head and limbs).
    /// </summary>
    internal void GatherBodies(
        in Aabb bounds, int layerMask, PhysicsCollider? ignore, List<PhysicsCollider> results, Core.Transform? ignoreHierarchy = null)
    {
        results.Clear();
        foreach (var collider in Within(bounds))
        {
            if (collider != ignore && Accepts(collider, layerMask, hitTriggers: false) && collider.Bounds.Overlaps(bounds)
                && !BelongsTo(collider, ignoreHierarchy))
            {
                results.Add(collider);
            }
        }
    }

    /// <summary>True when the collider is a component on the given object or one of its descendants.</summary>
    internal static bool BelongsTo(PhysicsCollider collider, Core.Transform? root)
    {
        if (root is null || collider.Owner is not Collider component || component.IsDestroyed)
        {
            return false;
        }

        for (var walk = component.Transform; walk is not null; walk = walk.Parent)
        {
            if (walk == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A registered collider moved, turned or changed shape: the grid refiles it if needed.</summary>
    internal void BoundsChanged(PhysicsCollider collider) => grid.Update(collider);

    internal void ReportProblem(PhysicsCollider collider, string problem) => Log.Warning($"Physics: {collider} {problem}.");

    private static bool Accepts(PhysicsCollider collider, int layerMask, bool hitTriggers) =>
        collider.Enabled && (layerMask & (1 << collider.Layer)) != 0 && (hitTriggers || !collider.IsTrigger);

    /// <summary>
    /// Keeps room in the pair sets and lists for twice the pairs touching now, growing them fourfold when
    /// short: the count creeps up as bodies crowd round triggers, and each small rise past a size would
    /// otherwise grow (allocate) them again in the middle of play.
    /// </summary>
    private void KeepRoomForMorePairs(int pairs)
    {
        if (Math.Min(touchingOrder.Capacity, touchingNowOrder.Capacity) >= pairs * 2)
        {
            return;
        }

        var wanted = Math.Max(16, pairs * 4);
        touching.EnsureCapacity(wanted);
        touchingNow.EnsureCapacity(wanted);
        touchingOrder.Capacity = Math.Max(touchingOrder.Capacity, wanted);
        touchingNowOrder.Capacity = Math.Max(touchingNowOrder.Capacity, wanted);
    }

    /// <summary>
    /// The colliders that may touch the box, in the order they were added: the grid's gathering, or
    /// every collider when the box is too big for the grid to help. Valid until the next query.
    /// </summary>
    private List<PhysicsCollider> Within(in Aabb box) =>
        UsesBroadphase && grid.TryGather(box, colliders.Count, allLarge: false, out var found) ? found : colliders;

    /// <summary>
    /// The colliders a ray (unit direction), or a ball of the given radius swept along it, may meet
    /// within maxDistance, in the order they were added. Valid until the next query.
    /// </summary>
    private List<PhysicsCollider> AlongRay(Vector3 origin, Vector3 direction, float maxDistance, float radius)
    {
        // Far out the clip to the grid loses precision: look at everything.
        if (!UsesBroadphase || !ColliderGrid.IsInReach(origin))
        {
            return colliders;
        }

        // A ray that passes no filed cell can only meet the colliders too large to file.
        if (!grid.TrySweptBox(origin, direction, maxDistance, radius, out var box))
        {
            return grid.AllLarge();
        }

        return grid.TryGather(box, colliders.Count, allLarge: true, out var found) ? found : colliders;
    }

    private void FindTouchingPairs()
    {
        touchingNow.Clear();
        touchingNowOrder.Clear();
        foreach (var trigger in colliders)
        {
            if (!trigger.Enabled || !trigger.IsTrigger)
            {
                continue;
            }

            var triggerShape = trigger.Placed;
            foreach (var body in Within(trigger.Bounds))
            {
                if (!body.Enabled || body.IsTrigger || !trigger.Bounds.Overlaps(body.Bounds))
                {
                    continue;
                }

                var bodyShape = body.Placed;
                if (ShapeOverlap.Overlaps(triggerShape, bodyShape))
                {
                    var pair = new TriggerPair(trigger, body);
                    touchingNow.Add(pair);
                    touchingNowOrder.Add(pair);
                }
            }
        }
    }

    private void Raise(Action<PhysicsCollider, PhysicsCollider>? handlers, TriggerPair pair, string what)
    {
        try
        {
            handlers?.Invoke(pair.Trigger, pair.Body);
        }
        catch (Exception exception)
        {
            Log.Error($"Physics: a trigger {what} handler failed for {pair.Body} in {pair.Trigger}: {exception}");
        }
    }

    private int Overlap(in WorldShape query, int layerMask, bool hitTriggers, List<PhysicsCollider>? results)
    {
        var count = 0;
        foreach (var collider in Within(query.Bounds))
        {
            if (!Accepts(collider, layerMask, hitTriggers) || !collider.Bounds.Overlaps(query.Bounds))
            {
                continue;
            }

            var placed = collider.Placed;
            if (!ShapeOverlap.Overlaps(query, placed))
            {
                continue;
            }

            count++;
            if (results is null)
            {
                return count;
            }

            results.Add(collider);
        }

        return count;
    }

    private bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        var length = direction.Length();
        if (!Geometry.IsFinite(origin) || !float.IsFinite(length) || length < 1e-12f || float.IsNaN(maxDistance))
        {
            WarnBadQuery($"a ray from {origin} along {direction}");
            return false;
        }

        direction /= length;
        return maxDistance >= 0f;
    }

    private bool IsGoodQuery(Vector3 center, float radius)
    {
        if (Geometry.IsFinite(center) && float.IsFinite(radius) && radius >= 0f)
        {
            return true;
        }

        WarnBadQuery($"a round query at {center} with radius {radius}");
        return false;
    }

    private bool IsGoodBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var turned = rotation.LengthSquared();
        if (Geometry.IsFinite(center) && Geometry.IsFinite(halfExtents) && halfExtents.X >= 0f && halfExtents.Y >= 0f
            && halfExtents.Z >= 0f && float.IsFinite(turned) && turned > 1e-12f)
        {
            return true;
        }

        WarnBadQuery($"a box query at {center} with half extents {halfExtents} and rotation {rotation}");
        return false;
    }

    private void WarnBadQuery(string what)
    {
        // Bad queries tend to repeat every frame; one line is enough to find the caller.
        if (!warnedAboutBadQuery)
        {
            warnedAboutBadQuery = true;
            Log.Warning($"Physics: ignoring {what} (NaN, infinite or negative input). Further bad queries are not logged.");
        }
    }

    private readonly record struct TriggerPair(PhysicsCollider Trigger, PhysicsCollider Body);
}
