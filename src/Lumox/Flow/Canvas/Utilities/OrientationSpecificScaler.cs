using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.NimboUI.Utilities
{
    /// <summary>Multiplies its object's scale once, at creation, when the screen has the chosen orientation.</summary>
    public class OrientationSpecificScaler : SceneComponent
    {
        public enum eOrientation
        {
            LANDSCAPE = 0,
            PORTRAIT = 1,
        }

        /// <summary>Editor data.</summary>
        public eOrientation m_Orientation;
        public Vector3 m_Scale = Vector3.One;

        protected override void Awake()
        {
            if (IsEqualToScreenOrientation(m_Orientation)) Transform.LocalScale *= m_Scale;
        }

        /// <summary>A square screen matches neither orientation.</summary>
        public static bool IsEqualToScreenOrientation(eOrientation orientation) => orientation switch
        {
            eOrientation.PORTRAIT => Screen.Height > Screen.Width,
            eOrientation.LANDSCAPE => Screen.Width > Screen.Height,
            _ => false,
        };
    }
}
