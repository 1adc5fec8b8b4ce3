namespace Lumox.Platform.Java;

/// <summary>What a call into the Java layer does.</summary>
public enum eJavaCallKind
{
    /// <summary>A static method of the class.</summary>
    Static,
    /// <summary>A method of an instance of the class.</summary>
    Instance,
    /// <summary>Creates an instance of the class.</summary>
    Constructor,
    /// <summary>Reads a static field of the class.</summary>
    StaticField,
    /// <summary>Reads a field of an instance.</summary>
    Field,
}
