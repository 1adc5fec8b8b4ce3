using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// What the render pipeline draws with: the headless <see cref="SoftwareRenderDevice"/> or the window's GL
/// device. Targets are the screen (null) or render textures; pixel rows go from the bottom row up. Both devices
/// give the same picture within sampling tolerance. Main thread only.
/// </summary>
public interface IRenderDevice : IDisposable
{
    string Name { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Gives the screen target the window's size; its content stays while the size stays.</summary>
    void BeginFrame(int screenWidth, int screenHeight);

    /// <summary>Chooses where draws, clears and reads go (null: the screen); a render texture is made if needed.</summary>
    void SetTarget(RenderTexture? target);

    /// <summary>Clears a rectangle of the current target: its colour, its stencil, or both.</summary>
    void Clear(RectInt area, bool clearColor, Color color, bool clearStencil);

    /// <summary>Draws an item with a view-projection matrix (world to clip space, −1..1 on every axis) into a viewport of the current target.</summary>
    void Draw(in DrawItem item, in Matrix4x4 viewProjection, RectInt viewport);

    /// <summary>Copies a rectangle of the current target (inside it) into <paramref name="destination"/>, rows from the bottom up.</summary>
    void ReadPixels(RectInt area, Color32[] destination);

    /// <summary>Makes the device side of a render texture (cleared to transparent black).</summary>
    void CreateTarget(RenderTexture texture);

    /// <summary>Frees what the device keeps for a texture (a render target, an uploaded copy).</summary>
    void ReleaseData(Texture texture);

    /// <summary>
    /// Takes a picture before its first draw, in the frames to come once its pixels are made, so that frame doesn't
    /// upload it. A device that reads the pixels as it draws does nothing.
    /// </summary>
    void UploadAhead(Texture2D texture) { }

    /// <summary>
    /// Lets go, at the next frame's start, of what the device keeps of frames drawn before (a still screen's copy,
    /// draws shaded once and reused) and of the textures those name: the screen that drew them is gone. With
    /// <paramref name="idlePictures"/> it also lets go of its copies of pictures no frame drew since (what only that
    /// screen drew); without, of those of pictures let go only, as a held picture draws nothing.
    /// </summary>
    void ForgetKeptFrames(bool idlePictures = true) { }
}
