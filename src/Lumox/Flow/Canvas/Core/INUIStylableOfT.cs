namespace NimboWorks.NimboUI
{
    /// <summary>An element that takes its colours (and sounds) from a style.</summary>
    public interface INUIStylable<in T>
    {
        T? Style { set; }
    }
}
