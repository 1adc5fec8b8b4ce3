using Lumox.Engine;

/// <summary>One picture of a <see cref="MeshSprite"/>: the mesh of its quad (corners and texture coordinates) and its page.</summary>
public readonly record struct sMeshSpriteLook(Mesh Mesh, Texture Texture);
