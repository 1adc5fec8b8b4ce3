/*
 * Holds the running 2D physics: the listed colliders and bodies, the gravity and the trigger
 * contacts, kept in one State object reached through S. Colliders enter by Register when enabled
 * and leave by Unregister when disabled. Step moves the bodies, then UpdateContacts hands
 * overlapping pairs to the TriggerTracker between BeginPass and EndPass; the tracker reports
 * through Deliver, which calls the handler components. Overlap queries run through First or All,
 * which share the Accepts filter and take their geometric test as a struct.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// The live 2D colliders and bodies, the fixed-step integrator and the trigger contacts. Queries scan the live list;
/// each collider keeps its world shape and box until its transform or shape changes, so a scan is a matrix compare
/// and a box test per collider.
/// </summary>
internal static class Physics2DWorld
{
    public static readonly Vector2 DEFAULT_GRAVITY = new(0f, -9.81f);

    sealed class State
    {
        public readonly LiveList<Collider2D> m_Colliders = new();
        public readonly LiveList<Rigidbody2D> m_Bodies = new();
        public readonly TriggerTracker<Collider2D> m_Triggers = new(Deliver);
        public Vector2 m_Gravity = DEFAULT_GRAVITY;
        public readonly List<Rigidbody2D?> m_BodyOf = new();
        public Vector4[] m_Boxes = new Vector4[64];
        public readonly List<SceneComponent> m_Receivers = new();
        public bool m_Delivering;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    internal static LiveList<Collider2D> Colliders => S.m_Colliders;

    internal static LiveList<Rigidbody2D> Bodies => S.m_Bodies;

    internal static TriggerTracker<Collider2D> Triggers => S.m_Triggers;

    internal static Vector2 Gravity
    {
        get => S.m_Gravity;
        // Stores the value unchecked; Physics2D.Gravity refuses non-finite vectors before they get
        // here.
        set => S.m_Gravity = value;
    }

    internal static void Reset()
    {
        // Clearing the list also sets each collider's LiveIndex to -1, so a collider that is still
        // enabled counts as not live until it is registered again.
        Colliders.Clear();
        Bodies.Clear();
        Triggers.Reset();
        Gravity = DEFAULT_GRAVITY;
    }

    internal static void Register(Collider2D c) => Colliders.Add(c);

    internal static void Unregister(Collider2D c)
    {
        // The tracker is told only if the collider was listed, so a second call does nothing. By
        // then the collider is no longer live, and Deliver sends it no report.
        if (Colliders.Remove(c)) Triggers.Remove(c);
    }

    internal static void Register(Rigidbody2D b) => Bodies.Add(b);

    internal static void Unregister(Rigidbody2D b) => Bodies.Remove(b);

    // ---- fixed step ----

    internal static void Step(float dt)
    {
        // Bodies move first, so the contact pass reads the transforms as integration left them.
        for (int i = 0; i < Bodies.Count; i++) Bodies[i].Integrate(dt, Gravity);
        UpdateContacts();
    }

    /// <summary>Pairs count when at least one is a trigger and at least one has a simulated body (not the same one).</summary>
    static void UpdateContacts()
    {
        // Without bodies no pair can count, but the pass must still run while old contacts or
        // pending exits remain, or they would never be finished.
        if (Bodies.Count == 0 && Triggers.ContactCount == 0 && !Triggers.HasPendingExits) return;
        Triggers.BeginPass();
        // Index i means the same collider in Colliders, m_BodyOf and m_Boxes, so the live list
        // must not change until the pair loop ends.
        int n = Colliders.Count;
        if (Bodies.Count > 0)
        {
            // One pass brings every shape up to date; the pair loop then only compares boxes in a flat array.
            S.m_BodyOf.Clear();
            // Grows to double or to n, whichever is larger: 65 colliders turn 64 slots into 128,
            // 200 turn them into 200. Old boxes need no copying because the loop below refills the
            // slots.
            if (S.m_Boxes.Length < n) S.m_Boxes = new Vector4[Math.Max(n, S.m_Boxes.Length * 2)];
            for (int i = 0; i < n; i++)
            {
                var c = Colliders[i];
                S.m_BodyOf.Add(c.FindBody());
                var shape = c.WorldShape;
                // Packed as X = min x, Y = min y, Z = max x, W = max y, the layout the rejection
                // test below relies on.
                S.m_Boxes[i] = new Vector4(shape.Min, shape.Max.X, shape.Max.Y);
            }
            for (int i = 0; i < n; i++)
            {
                var bodyA = S.m_BodyOf[i];
                if (bodyA is null || !bodyA.Simulated) continue;
                var a = Colliders[i];
                var shapeA = a.WorldShape;
                Vector4 boxA = S.m_Boxes[i];
                // Starts at 0, not i + 1: a collider without a body is skipped as a, so its pair
                // is found only from the side that has one.
                for (int j = 0; j < n; j++)
                {
                    Vector4 boxB = S.m_Boxes[j];
                    // The comparisons are strict, so boxes that just touch (max x 2 against min x
                    // 2) still go on to the exact test.
                    if (boxB.X > boxA.Z || boxB.Z < boxA.X || boxB.Y > boxA.W || boxB.W < boxA.Y || j == i) continue;
                    var b = Colliders[j];
                    if (!a.IsTrigger && !b.IsTrigger) continue;
                    var bodyB = S.m_BodyOf[j];
                    if (bodyB == bodyA) continue;
                    // When both sides have simulated bodies the pair comes up twice. With ids 5
                    // and 9 it is tested while a is 5 and skipped while a is 9.
                    if (bodyB is not null)
                    {
                        if (!bodyB.Simulated) continue;
                        if (b.InstanceId < a.InstanceId) continue; // the pair is taken from b's side
                    }
                    if (shapeA.Overlaps(b.WorldShape)) Triggers.Touch(a, b);
                }
            }
            // Emptied so that the list does not keep bodies referenced between steps.
            S.m_BodyOf.Clear();
        }
        Triggers.EndPass();
    }

    static void Deliver(Collider2D receiver, Collider2D other, TriggerPhase phase)
    {
        if (!receiver.IsLive) return;
        // A handler may set off another delivery while the shared list is being enumerated.
        // Refilling it then would make the outer foreach throw, so a nested call gets a list of
        // its own.
        var list = S.m_Delivering ? new List<SceneComponent>() : S.m_Receivers;
        bool outer = !S.m_Delivering;
        S.m_Delivering = true;
        try
        {
            list.Clear();
            var own = receiver.SceneObject;
            Collect(own, list);
            var body = receiver.FindBody();
            // A body on a parent object hears about its children's colliders too; the comparison
            // keeps handlers on the same object from being called twice.
            if (body is not null && body.SceneObject != own) Collect(body.SceneObject, list);
            foreach (var c in list)
            {
                // Checked again just before the call, since an earlier handler in this list may
                // have disabled or deactivated this one.
                if (!c.IsActiveAndEnabled || c is not ITriggerHandler2D h) continue;
                // The try is inside the loop, so one handler that throws is logged and the rest
                // are still called.
                try
                {
                    switch (phase)
                    {
                        case TriggerPhase.Enter: h.OnTriggerEnter2D(other); break;
                        case TriggerPhase.Stay: h.OnTriggerStay2D(other); break;
                        default: h.OnTriggerExit2D(other); break;
                    }
                }
                catch (Exception e)
                {
                    EngineLog.Write(LogLevel.Exception, $"{e.GetType().Name} in {c.GetType().Name}.OnTrigger{phase}2D on '{c.SceneObject.Name}': {e.Message}", e.ToString(), c);
                }
            }
            list.Clear();
        }
        finally
        {
            // Only the outermost call lowers the flag; a nested one doing so would let the next
            // delivery reuse the list still in use.
            if (outer) S.m_Delivering = false;
        }
    }

    static void Collect(SceneObject so, List<SceneComponent> list)
    {
        foreach (var c in so.m_Components)
            if (c is SceneComponent sc && c is ITriggerHandler2D) list.Add(sc);
    }

    // ---- queries ----

    static bool Accepts(Collider2D c, int layerMask, QueryTriggerInteraction triggers) =>
        (layerMask & (1 << c.SceneObject.Layer)) != 0 && !(c.IsTrigger && triggers == QueryTriggerInteraction.Ignore);

    /// <summary>
    /// Implemented by structs and passed as a type parameter, so a scan needs neither boxing nor a
    /// delegate.
    /// </summary>
    internal interface IShapeTest
    {
        bool Test(Shape2D shape);
    }

    internal readonly struct PointTest(Vector2 point) : IShapeTest
    {
        public bool Test(Shape2D shape) => shape.Contains(point);
    }

    internal readonly struct ShapeTest(Shape2D query) : IShapeTest
    {
        public bool Test(Shape2D shape) => shape.Overlaps(query);
    }

    /// <summary>Every accepted live collider that passes the test, nearest the camera (lowest z) first.</summary>
    internal static Collider2D[] All<TTest>(TTest test, int layerMask, float minDepth, float maxDepth, QueryTriggerInteraction triggers)
        where TTest : struct, IShapeTest
    {
        // Created at the first match, so a query that finds nothing allocates no list.
        List<Collider2D>? found = null;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            var shape = c.WorldShape;
            // The cheap depth limits come first and InSimulation last, because it walks up the
            // parents looking for a body.
            if (shape.Z < minDepth || shape.Z > maxDepth || !test.Test(shape) || !c.InSimulation()) continue;
            (found ??= new List<Collider2D>()).Add(c);
        }
        if (found is null) return Array.Empty<Collider2D>();
        if (found.Count > 1)
            found.Sort(static (a, b) =>
            {
                // Equal depths fall back to the instance id: removals reorder the live list and
                // List.Sort is not stable, so ties would otherwise vary.
                int byZ = a.WorldShape.Z.CompareTo(b.WorldShape.Z);
                return byZ != 0 ? byZ : a.InstanceId.CompareTo(b.InstanceId);
            });
        return found.ToArray();
    }

    /// <summary>The accepted live collider nearest the camera (lowest z) that passes the test.</summary>
    internal static Collider2D? First<TTest>(TTest test, int layerMask, float minDepth, float maxDepth, QueryTriggerInteraction triggers)
        where TTest : struct, IShapeTest
    {
        Collider2D? best = null;
        float bestZ = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            var shape = c.WorldShape;
            float z = shape.Z;
            if (z < minDepth || z > maxDepth || !test.Test(shape) || !c.InSimulation()) continue;
            // Same order as All, without list or sort: at equal z, id 5 replaces id 8. The null
            // test comes first because bestZ means nothing before the first match.
            if (best is null || z < bestZ || (z == bestZ && c.InstanceId < best.InstanceId))
            {
                best = c;
                bestZ = z;
            }
        }
        return best;
    }
}
