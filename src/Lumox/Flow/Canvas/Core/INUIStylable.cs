namespace NimboWorks.NimboUI
{
    /// <summary>An element styled by the framework's style asset.</summary>
    public interface INUIStylable : INUIStylable<NUIStyleResource>
    {
    }
}
