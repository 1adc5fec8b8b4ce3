namespace Lumox.Engine;

/// <summary>An asynchronous resource load; <see cref="Asset"/> is set when done.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    public object? Asset { get; internal set; }
}
