/*
 * Skips the gift stage: base.Initialize calls the TurnOnGiftOrSticker override, which shows the
 * sticker without asking about rewards, and the captured picture is then fitted onto it.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The room's poster: always a decoration, showing the character's red-carpet picture.</summary>
public class PosterStickerDraggableScrollDataItem : RoomStickerDraggableScrollDataItem
{
    public const string MAIN_TEXTURE_PROPERTY = "_MainTex";

    // Scene data.
    public MeshRenderer? m_PhotoRenderer;

    public override void Initialize(eCharacters character, int indexInTray)
    {
        base.Initialize(character, indexInTray);
        if (m_IsGift || !m_PhotoRenderer.IsAlive()) return;
        var scale = m_PhotoRenderer.Transform.LocalScale;
        // The width stays and the height follows from it: at an aspect ratio of 1.5, a width of 3
        // gives a height of 2.
        m_PhotoRenderer.Transform.LocalScale = new Vector3(scale.X, scale.X / TextureCaptures.AspectRatio, 1f);
        var photo = TextureCaptures.LoadCapture(m_Character, TextureCaptures.eType.POSTER);
        // Without a capture the material keeps the texture it has.
        if (photo is not null && m_PhotoRenderer.Material is { } material) material.SetTexture(MAIN_TEXTURE_PROPERTY, photo);
    }

    public override void TurnOnGiftOrSticker()
    {
        m_IsGift = false;
        if (m_Sticker.IsAlive()) m_Sticker.SetActive(true);
        m_IsDraggable = true;
    }
}
