namespace Lumox.Platform.Java;

/// <summary>One call into the Java layer: the class by its full name, the method (or field) and the ordered boxed arguments.</summary>
public readonly record struct sJavaCall(eJavaCallKind Kind, string ClassName, string Method, object?[] Arguments, JavaObject? Target = null)
{
    public override string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}.{1}({2})", ClassName, Method,
            string.Join(", ", Arguments.Select(a => a switch
            {
                null => "null",
                string s => "\"" + s + "\"",
                bool b => b ? "true" : "false",
                IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
                _ => a.ToString(),
            })));
}
