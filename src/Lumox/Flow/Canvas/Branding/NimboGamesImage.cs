using Lumox.Engine;

namespace NimboWorks.NimboUI.Branding
{
    /// <summary>The maker's branding image; it shows nothing in this build.</summary>
    public class NimboGamesImage : SceneComponent
    {
        /// <summary>Editor data.</summary>
        public NUIImage? m_Image;
        public Texture? m_Texture;

        public static void SetTexture(NUIImage? image, Texture? texture)
        {
            if (image.IsAlive()) image.SetTexture(texture);
        }
    }
}
