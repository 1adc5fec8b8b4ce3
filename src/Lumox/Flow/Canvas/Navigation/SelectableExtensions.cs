/*
 * Finds which selectable navigation should move to from a given one. Each directional method names
 * the two corners of the side it looks from and passes them to Search, which reads the world
 * corners and hands a quadrant to FindNearestSelectableInQuadrant. That filters the candidates
 * with three signed-angle tests and keeps the nearest. NavigationGroup stores the four results as
 * explicit links. Nothing is kept between calls, and a null result means that no target was found.
 */
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>
    /// Directional navigation: the nearest selectable that lies in a direction, inside the cone opening at 45
    /// degrees from the two corners of the side of the rectangle that faces it.
    /// </summary>
    public static class SelectableExtensions
    {
        /// <summary>
        /// These indices follow the order in which GetWorldCorners fills its array: clockwise from
        /// the bottom left.
        /// </summary>
        public const int BOTTOM_LEFT_CORNER_INDEX = 0;
        public const int TOP_LEFT_CORNER_INDEX = 1;
        public const int TOP_RIGHT_CORNER_INDEX = 2;
        public const int BOTTOM_RIGHT_CORNER_INDEX = 3;

        public enum eDirection
        {
            UP = 0,
            DOWN = 1,
            LEFT = 2,
            RIGHT = 3,
        }

        /// <summary>The side a search looks from: its two corners (left and right as seen looking out) and the direction.</summary>
        public struct sQuadrantInfo
        {
            public Vector3 LeftCorner;
            public Vector3 RightCorner;
            public Vector3 Direction;
        }

        /// <summary>The nearest by 2D distance among the candidates that are live, active, navigable and not the selectable itself.</summary>
        public static Selectable? FindNearestSelectable(this Selectable selectable, IEnumerable<Selectable?> otherSelectables)
        {
            ArgumentNullException.ThrowIfNull(selectable);
            // A null list yields no result, whereas a null selectable throws.
            if (otherSelectables is null) return null;
            Selectable? best = null;
            float bestDistance = float.MaxValue;
            var origin = Flat(selectable.Transform.Position);
            foreach (var candidate in otherSelectables)
            {
                if (!IsCandidate(selectable, candidate)) continue;
                float distance = Vector2.Distance(origin, Flat(candidate!.Transform.Position));
                // The strict comparison lets the first of several equally near candidates win.
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = candidate;
                }
            }
            return best;
        }

        public static Selectable? FindNearestSelectable(this Selectable selectable, IEnumerable<Selectable?> otherSelectables, eDirection direction) => direction switch
        {
            eDirection.UP => FindSelectableOnUp(selectable, otherSelectables),
            eDirection.DOWN => FindSelectableOnDown(selectable, otherSelectables),
            eDirection.LEFT => FindSelectableOnLeft(selectable, otherSelectables),
            eDirection.RIGHT => FindSelectableOnRight(selectable, otherSelectables),
            _ => null,
        };

        public static Selectable? FindSelectableOnUp(this Selectable selectable, IEnumerable<Selectable?> otherSelectables) =>
            Search(selectable, otherSelectables, TOP_LEFT_CORNER_INDEX, TOP_RIGHT_CORNER_INDEX, Vector3.UnitY);

        /// <summary>
        /// Looking down, the left hand points to positive x, so the bottom right corner is passed
        /// as the left one. Swapping the two would make the cone lean inwards instead of opening.
        /// </summary>
        public static Selectable? FindSelectableOnDown(this Selectable selectable, IEnumerable<Selectable?> otherSelectables) =>
            Search(selectable, otherSelectables, BOTTOM_RIGHT_CORNER_INDEX, BOTTOM_LEFT_CORNER_INDEX, -Vector3.UnitY);

        public static Selectable? FindSelectableOnLeft(this Selectable selectable, IEnumerable<Selectable?> otherSelectables) =>
            Search(selectable, otherSelectables, BOTTOM_LEFT_CORNER_INDEX, TOP_LEFT_CORNER_INDEX, -Vector3.UnitX);

        public static Selectable? FindSelectableOnRight(this Selectable selectable, IEnumerable<Selectable?> otherSelectables) =>
            Search(selectable, otherSelectables, TOP_RIGHT_CORNER_INDEX, BOTTOM_RIGHT_CORNER_INDEX, Vector3.UnitX);

        static Selectable? Search(Selectable selectable, IEnumerable<Selectable?> others, int left, int right, Vector3 direction)
        {
            ArgumentNullException.ThrowIfNull(selectable);
            var corners = new Vector3[4];
            // Without a rectangle all four corners fall on the position, so the cone opens from a
            // single point.
            if (selectable.Transform is RectTransform rt) rt.GetWorldCorners(corners);
            else Array.Fill(corners, selectable.Transform.Position);
            var quadrant = new sQuadrantInfo { LeftCorner = corners[left], RightCorner = corners[right], Direction = direction };
            return FindNearestSelectableInQuadrant(selectable, others, quadrant);
        }

        public static Selectable? FindNearestSelectableInQuadrant(this Selectable selectable, IEnumerable<Selectable?> otherSelectables, sQuadrantInfo quadrant)
        {
            ArgumentNullException.ThrowIfNull(selectable);
            if (otherSelectables is null) return null;
            Selectable? best = null;
            float bestDistance = float.MaxValue;
            var origin = selectable.Transform.Position;
            foreach (var candidate in otherSelectables)
            {
                if (!IsCandidate(selectable, candidate)) continue;
                var position = candidate!.Transform.Position;
                // Drops whatever lies behind the selectable's own position; a candidate exactly 90
                // degrees to the side is not behind it.
                if (MathF.Abs(GetSignedAngle(quadrant.Direction, position - origin)) > 90f) continue;
                // Negative angles are anticlockwise, so this cuts off what leans out more than 45
                // degrees past the left corner. Searching up from a left corner at (-50, 10), a
                // candidate at (-80, 50) is about 37 degrees out and passes, while one at (-100,
                // 50) is about 51 degrees out and is dropped.
                if (GetSignedAngle(quadrant.Direction, position - quadrant.LeftCorner) < -45f) continue;
                // The mirror test for the right corner, where leaning out is clockwise and so
                // positive.
                if (GetSignedAngle(quadrant.Direction, position - quadrant.RightCorner) > 45f) continue;
                // Nearness is measured between transform positions, not from the corners used for
                // the cone.
                float distance = Vector2.Distance(Flat(origin), Flat(position));
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = candidate;
                }
            }
            return best;
        }

        /// <summary>
        /// The angle in degrees (0 to 180) between the two vectors seen in the (x, y) plane: positive when the
        /// target lies clockwise of the direction, else negative (parallel vectors too).
        /// </summary>
        public static float GetSignedAngle(Vector3 from, Vector3 to)
        {
            var a = Flat(from);
            var b = Flat(to);
            float lengths = a.Length() * b.Length();
            // A zero-length vector counts as angle 0, which avoids a division by zero; the clamp
            // keeps rounding from pushing the cosine past 1, where Acos would return NaN.
            float angle = lengths <= 0f ? 0f : MathF.Acos(System.Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);
            // From (0, 1) to (1, 0) this is 0 × 0 - 1 × 1 = -1, so the result is +90, clockwise.
            float crossZ = from.X * to.Y - from.Y * to.X;
            return crossZ < 0f ? angle : -angle;
        }

        static bool IsCandidate(Selectable self, Selectable? candidate) =>
            candidate.IsAlive() && !ReferenceEquals(candidate, self) && candidate.SceneObject.ActiveInHierarchy && candidate.Navigation.Mode != NavigationMode.None;

        static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
    }
}
