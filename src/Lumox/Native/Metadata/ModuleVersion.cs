/// <summary>A module's version text with comparisons by <see cref="ModuleUtility.CompareVersion"/>; equality of objects stays by identity.</summary>
#pragma warning disable CS0660, CS0661
public class ModuleVersion
#pragma warning restore CS0660, CS0661
{
    /// <summary>
    /// Null text is stored as empty, so a comparison has text on both sides.
    /// </summary>
    readonly string m_Version;

    public ModuleVersion(string version) => m_Version = version ?? string.Empty;

    public override string ToString() => m_Version;

    /// <summary>
    /// Reads both objects' fields, so a null ModuleVersion on either side of an operator throws;
    /// test for null with "is null" instead. Pieces compare as numbers: "1.10" is greater than
    /// "1.9".
    /// </summary>
    static int Compare(ModuleVersion a, ModuleVersion b) => ModuleUtility.CompareVersion(a.m_Version, b.m_Version);

    /// <summary>
    /// Equal here means equal in the comparison, not the same text: "1.2" equals "1.2.0". As
    /// dictionary keys, two such objects still count as different.
    /// </summary>
    public static bool operator ==(ModuleVersion a, ModuleVersion b) => Compare(a, b) == 0;
    public static bool operator !=(ModuleVersion a, ModuleVersion b) => Compare(a, b) != 0;
    public static bool operator >(ModuleVersion a, ModuleVersion b) => Compare(a, b) > 0;
    public static bool operator <(ModuleVersion a, ModuleVersion b) => Compare(a, b) < 0;

    /// <summary>
    /// The text is wrapped for the comparison, so null text is taken as empty and doesn't throw.
    /// </summary>
    public static bool operator ==(ModuleVersion a, string b) => a == new ModuleVersion(b);
    public static bool operator !=(ModuleVersion a, string b) => a != new ModuleVersion(b);
    public static bool operator >(ModuleVersion a, string b) => a > new ModuleVersion(b);
    public static bool operator <(ModuleVersion a, string b) => a < new ModuleVersion(b);

    public static bool operator ==(string a, ModuleVersion b) => new ModuleVersion(a) == b;
    public static bool operator !=(string a, ModuleVersion b) => new ModuleVersion(a) != b;
    public static bool operator >(string a, ModuleVersion b) => new ModuleVersion(a) > b;
    public static bool operator <(string a, ModuleVersion b) => new ModuleVersion(a) < b;
}
