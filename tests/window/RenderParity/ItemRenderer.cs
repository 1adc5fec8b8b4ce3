/*
 * Turns one rectangle into a single draw item, copying the public fields onto it at each
 * collection, so a field changed between frames shows up in the next item.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.RenderParity;

/// <summary>Draws a rectangle as one draw item with its own scissor, stencil, blend, colour write and alpha clip.</summary>
internal sealed class ItemRenderer : Renderer
{
    static readonly int[] s_Indices = { 0, 1, 2, 0, 2, 3 };
    static readonly Vector2[] s_Uvs = { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };

    public Rect Area = new(-10000, -10000, 20000, 20000);
    public RectInt? Scissor;
    public StencilState Stencil;
    public bool ColorOff;
    public BlendState? Blend;
    public float AlphaClip;

    public override Bounds Bounds
    {
        get
        {
            var b = default(Bounds);
            // Only z comes from the transform here, while the item is drawn through the full
            // matrix. The two agree when the object has no x or y offset, rotation or scale, which
            // is how ParityScene places it.
            b.SetMinMax(new Vector3(Area.XMin, Area.YMin, Transform.Position.Z), new Vector3(Area.XMax, Area.YMax, Transform.Position.Z));
            return b;
        }
    }

    internal override void CollectDrawItems(DrawItemList output, Camera camera)
    {
        var positions = new[] { new Vector3(Area.XMin, Area.YMin, 0), new Vector3(Area.XMax, Area.YMin, 0), new Vector3(Area.XMax, Area.YMax, 0), new Vector3(Area.XMin, Area.YMax, 0) };
        var item = DrawItem.Create(positions, s_Indices, Transform.LocalToWorldMatrix, SharedMaterial, s_Uvs);
        item.Scissor = Scissor;
        item.Stencil = Stencil;
        item.ColorWriteDisabled = ColorOff;
        item.AlphaClip = AlphaClip;
        item.Blend = Blend;
        output.Add(item);
    }
}
