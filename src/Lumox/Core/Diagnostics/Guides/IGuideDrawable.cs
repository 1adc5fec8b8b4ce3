using Lumox.Engine;

/// <summary>Something that draws development guide shapes over a camera's image while guides are shown.</summary>
public interface IGuideDrawable
{
    void DrawGuides(Camera camera);
}
