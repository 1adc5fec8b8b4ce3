namespace NimboWorks.NimboUI
{
    /// <summary>The image of a slider's handle.</summary>
    public class NUISliderHandle : NUIImage
    {
    }
}
