using System.Diagnostics.CodeAnalysis;

namespace Lumox.Engine;

public static class EngineObjectExtensions
{
    /// <summary>True when the object exists and is not destroyed (a component also needs its scene object).</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.DestroyedFlag;

    /// <summary>The object when alive, else null (for ?. chains).</summary>
    public static T? OrNull<T>(this T? obj) where T : EngineObject => obj.IsAlive() ? obj : null;
}
