using Lumox.Engine;

namespace Nimbo.CrossPromo.Textures;

/// <summary>A step a promotion image goes through after loading.</summary>
public interface ITexture2DProcessor
{
    Texture2D Process(Texture2D texture);
}
