using System.Numerics;

namespace NimboWorks.Extensions
{
    public static class QuaternionExtensions
    {
        /// <summary>False for a quaternion with a NaN component or with all four components zero.</summary>
        public static bool IsValid(this Quaternion quaternion)
        {
            if (float.IsNaN(quaternion.X + quaternion.Y + quaternion.Z + quaternion.W)) return false;
            return !(quaternion.X == 0f && quaternion.Y == 0f && quaternion.Z == 0f && quaternion.W == 0f);
        }
    }
}
