namespace Lumox.Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every other scene (objects kept across loads survive).</summary>
    Single,
    Additive,
}
