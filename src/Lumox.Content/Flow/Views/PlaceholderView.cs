using Lumox.Engine;

namespace Lumox.Content.Flow.Views;

/// <summary>A placeholder screen: its backdrop is the main camera's clear colour, set when the view is loaded.</summary>
public class PlaceholderView : View
{
    /// <summary>Editor data.</summary>
    public Color m_Backdrop = Color.Black;

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        if (!CameraManager.IsInstanceNull && CameraManager.Instance.MainCamera is { } camera) camera.BackgroundColor = m_Backdrop;
    }
}
