/*
 * Fixes the value type to string; the parameterless constructor leaves every entry null.
 */
namespace NimboWorks.Initialization.Modules
{
    [Serializable]
    public class PlatformSpecificString : PlatformSpecific<string>
    {
        public PlatformSpecificString() { }

        public PlatformSpecificString(string value) : base(value) { }
    }
}
