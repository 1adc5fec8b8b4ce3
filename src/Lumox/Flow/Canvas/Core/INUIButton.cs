namespace NimboWorks.NimboUI
{
    /// <summary>What every pressable element of the framework raises (each event carries the sender); button effects listen to them.</summary>
    public interface INUIButton
    {
        event Action<INUIButton> Deselected;
        event Action<INUIButton> Pressed;
        event Action<INUIButton> Released;
        event Action<INUIButton> Selected;
    }
}
