/*
 * Forwards the hot and keyboard control ids to GUIUtility's public properties, and reaches its
 * non-public id method by reflection.
 */
using System.Reflection;
using Lumox.Engine;

namespace Nimbo.Utilities.Reflected.VexelEngine
{
    /// <summary>Access to the engine's immediate-mode interface state, including its non-public id source.</summary>
    public static class InternalGUIUtility
    {
        const string PERMANENT_ID_METHOD = "GetPermanentControlID";

        /// <summary>
        /// A failed lookup stores null instead of throwing, so only GetPermanentControlID fails and
        /// the two properties keep working.
        /// </summary>
        [ProcessWide("a reflection lookup made once; a method handle never changes")]
        static readonly MethodInfo? s_GetPermanentControlID =
            typeof(GUIUtility).GetMethod(PERMANENT_ID_METHOD, BindingFlags.Static | BindingFlags.NonPublic);

        public static int hotControl
        {
            get => GUIUtility.HotControl;
            set => GUIUtility.HotControl = value;
        }

        public static int keyboardControl
        {
            get => GUIUtility.KeyboardControl;
            set => GUIUtility.KeyboardControl = value;
        }

        public static int GetPermanentControlID()
        {
            if (s_GetPermanentControlID is null) throw new MissingMethodException(nameof(GUIUtility), PERMANENT_ID_METHOD);
            // The method is static and takes no arguments, hence the two nulls; an exception
            // thrown inside it arrives wrapped in a TargetInvocationException.
            return (int)s_GetPermanentControlID.Invoke(null, null)!;
        }
    }
}
