namespace NimboWorks.Build.Android.Gradle;

/// <summary>One plain line of a script; its value always ends with exactly one line feed.</summary>
public class TextNode : INode
{
    string m_Value = "\n";

    public TextNode(string value) => Value = value;

    public string Value
    {
        get => m_Value;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            m_Value = value.Trim('\n') + "\n";
        }
    }

    public IList<string> Lines => new List<string> { m_Value };

    public INode? this[string name] => null;
}
