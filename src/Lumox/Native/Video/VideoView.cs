/*
 * Takes a video resource from the screen's parameters or from its own field, starts it when the
 * screen opens, and sets the camera clear colour on load and again on close if the resource asks
 * for it.
 */
using Lumox.Engine;

/// <summary>A screen that plays its video resource through the native movie player as soon as it opens.</summary>
public class VideoView : View
{
    public const string VIDEO_RESOURCE_KEY = "VIDEO_RESOURCE";

    public VideoResource? m_VideoResource;

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        // Without the key the field keeps its resource; a value of another type makes it null, and
        // Play then only logs an error.
        if (parameters.TryGetValue(VIDEO_RESOURCE_KEY, out var value)) m_VideoResource = value as VideoResource;
        if (m_VideoResource is not null && m_VideoResource.GLClearOnLoad) CameraManager.CLEAR_COLOR = m_VideoResource.ClearOnLoadColor;
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        Play(m_VideoResource);
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        if (m_VideoResource is not null && m_VideoResource.GLClearOnClose) CameraManager.CLEAR_COLOR = m_VideoResource.ClearOnCloseColor;
    }

    public virtual void Play(VideoResource? resource)
    {
        if (resource is null)
        {
            Denimbo.LogError("VideoResource is null.");
            return;
        }
        NativeMoviePlayer.Play(resource, null);
    }
}
