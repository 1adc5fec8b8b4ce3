namespace NimboWorld
{
    /// <summary>The cameras a canvas can be bound to.</summary>
    public enum eCameraTypes
    {
        MAIN = 0,
        GUI = 1,
    }
}
