using Lumox.Engine;

namespace NimboWorks.Rendering.ColorRamps
{
    /// <summary>A colour gradient painted on demand into a small texture (one row, repeated for each texture row).</summary>
    public class ColorRampResource : DataAsset
    {
        /// <summary>Editor data.</summary>
        public Gradient? m_Gradient;

        /// <summary>Editor data.</summary>
        public int m_TextureWidth = 256;

        /// <summary>Editor data.</summary>
        public int m_TextureHeight = 1;

        [NotCloned] Texture2D? m_Texture;

        public Gradient? Gradient
        {
            get => m_Gradient;
            set => m_Gradient = value;
        }

        public int Width
        {
            get => m_TextureWidth;
            set => m_TextureWidth = value;
        }

        public int Height
        {
            get => m_TextureHeight;
            set => m_TextureHeight = value;
        }

        public Texture2D? Texture => GetTexture();

        /// <summary>The ramp's texture, repainted from the gradient at every call; none without a gradient.</summary>
        public Texture2D? GetTexture()
        {
            if (m_Gradient is null) return null;
            int width = System.Math.Max(1, m_TextureWidth), height = System.Math.Max(1, m_TextureHeight);
            if (!m_Texture.IsAlive() || m_Texture.Width != width || m_Texture.Height != height)
                m_Texture = new Texture2D(width, height) { Name = Name + " Ramp" };
            return GradientToTexture(m_Gradient, m_Texture);
        }

        public static Texture2D? GradientToTexture(Gradient? gradient, Texture2D? texture)
        {
            if (gradient is null || texture is null) return null;
            texture.SetPixels(ExtrudeColors(RasterizeGradient(gradient, texture.Width), texture.Height));
            texture.Apply();
            return texture;
        }

        /// <summary>One row of colours sampled along the gradient; transparent black without a gradient.</summary>
        public static Color[] RasterizeGradient(Gradient? gradient, int width)
        {
            var row = new Color[System.Math.Max(0, width)];
            if (gradient is null || width <= 0) return row;
            float step = 1f / width;
            for (float time = 0f; time < 1f; time += step)
            {
                int index = System.Math.Clamp((int)MathF.Round(time * width, MidpointRounding.ToEven), 0, width - 1);
                row[index] = gradient.Evaluate(time);
            }
            return row;
        }

        /// <summary>The row repeated for each of the rows (pixel (i, j) at i + width·j).</summary>
        public static Color[] ExtrudeColors(Color[] colors, int height)
        {
            ArgumentNullException.ThrowIfNull(colors);
            height = System.Math.Max(0, height);
            var pixels = new Color[colors.Length * height];
            for (int j = 0; j < height; j++) Array.Copy(colors, 0, pixels, j * colors.Length, colors.Length);
            return pixels;
        }
    }
}
