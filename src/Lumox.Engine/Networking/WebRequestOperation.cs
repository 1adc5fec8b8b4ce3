namespace Lumox.Engine;

/// <summary>A running <see cref="WebRequest"/>; completes on the main thread with the request's outcome in place.</summary>
public sealed class WebRequestOperation : AsyncOperation
{
    internal WebRequestOperation(WebRequest request) => Request = request;

    public WebRequest Request { get; }
}
