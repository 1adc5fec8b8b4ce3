using System.Numerics;
using Lumox.Engine;

namespace Nimbo.LegalRequirements.Popup.UI
{
    /// <summary>On a screen taller than wide, the element grows tall by the screen's height over width, at width delta 0.</summary>
    public class AspectRatioHeightScaler : SceneComponent
    {
        protected override void Awake()
        {
            if (Transform is not RectTransform rect) return;
            rect.SizeDelta = Scale(rect.SizeDelta, Screen.Width, Screen.Height);
        }

        public static Vector2 Scale(Vector2 sizeDelta, int screenWidth, int screenHeight)
        {
            if (screenWidth <= 0 || screenHeight <= screenWidth) return sizeDelta;
            return new Vector2(0f, sizeDelta.Y * screenHeight / screenWidth);
        }
    }
}
