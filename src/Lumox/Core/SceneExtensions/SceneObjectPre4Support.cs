using Lumox.Engine;

/// <summary>Activation calls under the names of an older engine interface.</summary>
public static class SceneObjectPre4Support
{
    /// <summary>Active in the hierarchy: the object and all its parents are active.</summary>
    public static bool GetActivePre4(this SceneObject self) => self.ActiveInHierarchy;

    public static void SetActivePre4(this SceneObject self, bool active) => self.SetActive(active);

    /// <summary>Sets only the object's own flag; the children follow through the hierarchy and keep theirs.</summary>
    public static void SetActiveRecursivelyPre4(this SceneObject self, bool active) => self.SetActive(active);
}
