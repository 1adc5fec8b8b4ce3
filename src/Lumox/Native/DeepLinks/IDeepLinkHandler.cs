/// <summary>Marker of classes that hold deep-link handler functions.</summary>
public interface IDeepLinkHandler
{
}
