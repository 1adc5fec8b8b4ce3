/*
 * Keeps the listed 3D colliders, finds their trigger contacts and answers ray casts, with its
 * working state in one State object reached through S. Colliders enter by Register when enabled
 * and leave by Unregister when disabled. Step refreshes the world boxes, tests the pairs and
 * passes overlaps to the TriggerTracker between BeginPass and EndPass; the tracker reports through
 * Deliver, which calls the handlers on the receiver's object. Raycast and RaycastAll scan the same
 * list, independently of Step.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// The live 3D colliders and their trigger contacts. A pair reports when at least one of the two is a trigger;
/// no rigid body is needed (the helicopter game's triggers move with their transforms). Colliders on the same
/// object never report each other, and mesh colliders take part in ray casts only.
/// </summary>
internal static class Physics3DWorld
{
    sealed class State
    {
        public readonly LiveList<Collider> m_Colliders = new();
        public readonly TriggerTracker<Collider> m_Triggers = new(Deliver);
        public readonly List<SceneComponent> m_Receivers = new();
        public Vector3[] m_Min = new Vector3[64];
        public Vector3[] m_Max = new Vector3[64];
        public bool m_Delivering;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    internal static LiveList<Collider> Colliders => S.m_Colliders;

    internal static TriggerTracker<Collider> Triggers => S.m_Triggers;

    internal static void Reset()
    {
        // Sets each collider's LiveIndex to -1 as well, so none counts as live until it is
        // registered again.
        Colliders.Clear();
        Triggers.Reset();
    }

    internal static void Register(Collider c) => Colliders.Add(c);

    internal static void Unregister(Collider c)
    {
        // The collider is already off the list when the tracker hears of it, so Deliver skips it
        // as a receiver while the other side can still be told.
        if (Colliders.Remove(c)) Triggers.Remove(c);
    }

    // ---- fixed step ----

    internal static void Step()
    {
        // The pass is opened and closed even when no trigger is listed, so contacts from earlier
        // steps can still end.
        Triggers.BeginPass();
        int n = Colliders.Count;
        int triggers = 0;
        for (int i = 0; i < n; i++)
            if (Colliders[i].IsTrigger) triggers++;
        // A pair needs a trigger, so without one neither the shapes nor the boxes are brought up
        // to date here.
        if (triggers > 0)
        {
            // One pass brings every shape up to date; the pair loop then only compares boxes in flat arrays.
            if (S.m_Min.Length < n)
            {
                S.m_Min = new Vector3[Math.Max(n, S.m_Min.Length * 2)];
                // Sized from the new m_Min, so both arrays keep one length and the check on m_Min
                // covers both. 65 colliders turn 64 slots into 128.
                S.m_Max = new Vector3[S.m_Min.Length];
            }
            for (int i = 0; i < n; i++)
            {
                var shape = Colliders[i].WorldShape;
                S.m_Min[i] = shape.Min;
                S.m_Max[i] = shape.Max;
            }
            for (int i = 0; i < n; i++)
            {
                var a = Colliders[i];
                // The trigger is always a. A pair with a plain collider therefore comes up once,
                // and j must start at 0 because that collider may stand earlier in the list.
                if (!a.IsTrigger || a is MeshCollider) continue;
                var shapeA = a.WorldShape;
                Vector3 minA = S.m_Min[i], maxA = S.m_Max[i];
                for (int j = 0; j < n; j++)
                {
                    Vector3 minB = S.m_Min[j], maxB = S.m_Max[j];
                    // Boxes apart on one axis cannot overlap. The comparisons are strict, so boxes
                    // that only touch go on to the exact test.
                    if (minB.X > maxA.X || maxB.X < minA.X || minB.Y > maxA.Y || maxB.Y < minA.Y || minB.Z > maxA.Z || maxB.Z < minA.Z || j == i) continue;
                    var b = Colliders[j];
                    // With two triggers of ids 4 and 7, the pair is kept while a is 4 and skipped
                    // while a is 7.
                    if (b is MeshCollider || (b.IsTrigger && b.InstanceId < a.InstanceId)) continue; // two triggers: taken once
                    if (b.SceneObject == a.SceneObject) continue;
                    if (shapeA.Overlaps(b.WorldShape)) Triggers.Touch(a, b);
                }
            }
        }
        Triggers.EndPass();
    }

    static void Deliver(Collider receiver, Collider other, TriggerPhase phase)
    {
        // A collider switched off since the contact was recorded gets no report.
        if (!receiver.IsLive) return;
        // A handler may cause a nested delivery while the shared list is being enumerated;
        // changing that list would make the outer foreach throw, so the nested call uses a fresh
        // one.
        var list = S.m_Delivering ? new List<SceneComponent>() : S.m_Receivers;
        bool outer = !S.m_Delivering;
        S.m_Delivering = true;
        try
        {
            list.Clear();
            foreach (var c in receiver.SceneObject.m_Components)
                if (c is SceneComponent sc && c is ITriggerHandler) list.Add(sc);
            // Handlers were gathered beforehand, so one that adds or removes components does not
            // disturb this loop.
            foreach (var c in list)
            {
                // An earlier handler may have disabled this one, so its state is read at the
                // moment of the call.
                if (!c.IsActiveAndEnabled || c is not ITriggerHandler h) continue;
                // Caught per handler: a failure is logged and the following handlers still get
                // their report.
                try
                {
                    switch (phase)
                    {
                        case TriggerPhase.Enter: h.OnTriggerEnter(other); break;
                        case TriggerPhase.Stay: h.OnTriggerStay(other); break;
                        default: h.OnTriggerExit(other); break;
                    }
                }
                catch (Exception e)
                {
                    EngineLog.Write(LogLevel.Exception, $"{e.GetType().Name} in {c.GetType().Name}.OnTrigger{phase} on '{c.SceneObject.Name}': {e.Message}", e.ToString(), c);
                }
            }
            list.Clear();
        }
        finally
        {
            // Left to the outermost call, which still owns the shared list when a nested one
            // returns.
            if (outer) S.m_Delivering = false;
        }
    }

    // ---- ray casts ----

    static bool Valid(Ray ray, float maxDistance) => ray.Direction != Vector3.Zero && maxDistance >= 0f
        && float.IsFinite(ray.Origin.X) && float.IsFinite(ray.Origin.Y) && float.IsFinite(ray.Origin.Z);

    /// <summary>
    /// The layer number picks one bit of the mask: layer 2 gives 4, which
    /// Physics.DefaultRaycastLayers leaves out, so such an object is passed over by default.
    /// </summary>
    static bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers) =>
        (layerMask & (1 << c.SceneObject.Layer)) != 0 && !(c.IsTrigger && triggers == QueryTriggerInteraction.Ignore);

    internal static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // A maxDistance of zero or infinity is accepted; a negative one or NaN fails the
        // comparison and ends as a miss.
        if (!Valid(ray, maxDistance)) return false;
        Collider? best = null;
        float bestDistance = 0f;
        Vector3 bestNormal = Vector3.Zero;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            // Once something is hit, the search is cut to that distance, so colliders farther away
            // drop out in their own shape test.
            float limit = best is null ? maxDistance : bestDistance;
            if (!c.WorldShape.Raycast(ray.Origin, ray.Direction, limit, out float d, out Vector3 n)) continue;
            // At equal distance the lower instance id wins, which keeps the answer independent of
            // the list order that removals change.
            if (best is null || d < bestDistance || (d == bestDistance && c.InstanceId < best.InstanceId))
            {
                best = c;
                bestDistance = d;
                bestNormal = n;
            }
        }
        if (best is null) return false;
        // The distance counts in lengths of ray.Direction: from z 1 along (0, 0, 1), distance 5
        // gives a point at z 6.
        hit = new RaycastHit(best, ray.Origin + ray.Direction * bestDistance, bestNormal, bestDistance);
        return true;
    }

    internal static RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Valid(ray, maxDistance)) return Array.Empty<RaycastHit>();
        List<RaycastHit>? hits = null;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            // Uses the full maxDistance for each collider, since a nearer hit does not rule out
            // the ones behind it.
            if (!c.WorldShape.Raycast(ray.Origin, ray.Direction, maxDistance, out float d, out Vector3 n)) continue;
            (hits ??= new List<RaycastHit>()).Add(new RaycastHit(c, ray.Origin + ray.Direction * d, n, d));
        }
        if (hits is null) return Array.Empty<RaycastHit>();
        if (hits.Count > 1)
            hits.Sort(static (a, b) =>
            {
                // Ties are settled by instance id because List.Sort is not stable; the first
                // element thus follows the same rule as Raycast.
                int byDistance = a.Distance.CompareTo(b.Distance);
                return byDistance != 0 ? byDistance : a.Collider.InstanceId.CompareTo(b.Collider.InstanceId);
            });
        return hits.ToArray();
    }
}
