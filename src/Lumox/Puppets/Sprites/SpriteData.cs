using System.Numerics;

/// <summary>The mesh record of one sprite at one resolution of an atlas.</summary>
[Serializable]
public class SpriteData
{
#pragma warning disable IDE1006
    public string name = string.Empty;
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector2[] uvs = Array.Empty<Vector2>();
    public int[] indices = { 0, 3, 1, 2, 3, 0 };

    /// <summary>Resource path of the material carrying this resolution's atlas texture.</summary>
    public string material = string.Empty;

    /// <summary>Where the picture came from; not read by the game.</summary>
    public string sourceTextureGUID = string.Empty;

    /// <summary>The anchor the mesh was built around; not read by the game.</summary>
    public NimboSpriteAtlasBuilderTextureInfo.eSpriteAnchor anchor = NimboSpriteAtlasBuilderTextureInfo.eSpriteAnchor.MIDDLE_CENTER;
#pragma warning restore IDE1006
}
