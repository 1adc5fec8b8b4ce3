/*
 * Fits the poster's mesh to the capture aspect ratio and puts the character's saved poster capture
 * on its material, each time the sticker is initialised.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The room's movie poster: shows the character's red-carpet picture at the picture's own aspect.</summary>
public class PosterRoomSticker : RoomSticker
{
    public const string MAIN_TEXTURE_PROPERTY = "_MainTex";

    // Scene data.
    public MeshRenderer? m_PictureMeshRenderer;
    public eCharacters m_Character;

    public override void Initialize(bool roomIsLoaded)
    {
        base.Initialize(roomIsLoaded);
        SetPicture();
    }

    public void SetPicture()
    {
        if (!m_PictureMeshRenderer.IsAlive()) return;
        var t = m_PictureMeshRenderer.Transform;
        float x = t.LocalScale.X;
        // Width stays and height follows: a width of 3 at a ratio of 2 gives 1.5.
        t.LocalScale = new Vector3(x, x / TextureCaptures.AspectRatio, 1f);
        var picture = TextureCaptures.LoadCapture(m_Character, TextureCaptures.eType.POSTER);
        // Without a saved capture the material keeps its present texture.
        if (picture is not null && m_PictureMeshRenderer.Material is { } material) material.SetTexture(MAIN_TEXTURE_PROPERTY, picture);
    }
}
