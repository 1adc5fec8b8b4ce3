/// <summary>A video at a web address; the movie view doesn't play this kind.</summary>
public abstract class HTTPVideoResource : VideoResource
{
    public abstract string GetURL();

    public string URL => GetURL();
}
