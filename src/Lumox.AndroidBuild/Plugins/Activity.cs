namespace NimboWorks.Build.Android.Plugins;

/// <summary>An activity or service to declare, with its attributes.</summary>
public class Activity
{
    public Activity(string? name, Dictionary<string, string> attributes)
    {
        Name = name;
        Attributes = attributes;
    }

    public string? Name { get; }
    public Dictionary<string, string> Attributes { get; }
}
