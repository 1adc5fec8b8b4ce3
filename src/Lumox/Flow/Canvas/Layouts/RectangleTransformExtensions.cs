using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.NimboUI.Layouts.Extensions
{
    public static class RectangleTransformExtensions
    {
        /// <summary>Sets the horizontal then the vertical size with the current anchors; nothing for none.</summary>
        public static void SetSize(this RectTransform? rectangle, Vector2 size)
        {
            if (!rectangle.IsAlive()) return;
            rectangle.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
            rectangle.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
        }
    }
}
