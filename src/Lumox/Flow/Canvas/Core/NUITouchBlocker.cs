/*
 * Sizes the box collider to the rectangle once, in Awake; after a later resize MatchSize must be
 * called again.
 */
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>A touch blocker whose box collider covers its canvas rectangle.</summary>
    public class NUITouchBlocker : TouchBlocker
    {
        protected override void Awake() => MatchSize(GetComponent<BoxCollider>(), Transform as RectTransform);

        public static void MatchSize(BoxCollider? boxCollider, RectTransform? rectangle)
        {
            if (!boxCollider.IsAlive() || rectangle is null) return;
            // A 200 by 100 rectangle gives a flat collider of (200, 100, 0).
            boxCollider.Size = new Vector3(rectangle.Rect.Width, rectangle.Rect.Height, 0f);
        }
    }
}
