namespace NimboWorks.Build.Android.Gradle;

/// <summary>A node of a Gradle script's tree: a scope or a line.</summary>
public interface INode
{
    /// <summary>The node's text, line by line, each ending with a line feed.</summary>
    IList<string> Lines { get; }

    INode? this[string name] { get; }
}
