namespace NimboWorks.NimboUI
{
    /// <summary>Marks every element of the canvas interface framework.</summary>
    public interface INUIElement
    {
    }
}
