using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Extensions
{
    public static class TransformExtensions
    {
        /// <summary>Scales the local scale so that the world scale becomes <paramref name="lossyScale"/>.</summary>
        public static void SetLossyScale(this Transform self, Vector3 lossyScale)
        {
            ArgumentNullException.ThrowIfNull(self);
            Vector3 world = self.LossyScale;
            Vector3 local = self.LocalScale;
            self.LocalScale = new Vector3(local.X * lossyScale.X / world.X, local.Y * lossyScale.Y / world.Y, local.Z * lossyScale.Z / world.Z);
        }

        public static void ResetLocalValues(this Transform self)
        {
            ArgumentNullException.ThrowIfNull(self);
            self.LocalScale = Vector3.One;
            self.LocalPosition = Vector3.Zero;
            self.LocalEulerAngles = Vector3.Zero;
        }

        /// <summary>
        /// Adds this transform and every descendant (depth first, in child order) whose name contains
        /// <paramref name="name"/>. The list is not cleared first.
        /// </summary>
        public static void FindChildrenByName(this Transform self, ref List<Transform> children, string name, bool ignoreCase)
        {
            ArgumentNullException.ThrowIfNull(self);
            ArgumentNullException.ThrowIfNull(name);
            children ??= new List<Transform>();
            var comparison = ignoreCase ? StringComparison.InvariantCultureIgnoreCase : StringComparison.InvariantCulture;
            if (self.Name.Contains(name, comparison)) children.Add(self);
            for (int i = 0; i < self.ChildCount; i++) self.GetChild(i).FindChildrenByName(ref children, name, ignoreCase);
        }
    }
}
