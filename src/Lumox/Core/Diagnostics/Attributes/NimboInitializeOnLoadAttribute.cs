namespace NimboWorks.Attributes
{
    /// <summary>Marks a class that authoring tools initialise when they load.</summary>
    [AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
    public class NimboInitializeOnLoadAttribute : Attribute
    {
    }
}
