using Lumox.Engine;

/// <summary>The background-colour camera, made by the game initializer and recoloured by the first screens.</summary>
public static class BackgroundColorCameraManager
{
    static Camera? m_BackgroundColorCamera;

    static BackgroundColorCameraManager() => RunState.Register(static () => m_BackgroundColorCamera = null);

    public static Camera? BackgroundColorCamera => m_BackgroundColorCamera.OrNull();

    /// <summary>Instantiates the template (an absent one does nothing) and gives its camera the colour.</summary>
    public static void InitializeBackgroundCamera(SceneObject? template, Color color)
    {
        if (!template.IsAlive()) return;
        var clone = EngineObject.Instantiate(template);
        m_BackgroundColorCamera = clone.GetComponentInChildren<Camera>(true);
        ChangeCameraColor(color);
    }

    public static void ChangeCameraColor(Color color)
    {
        if (m_BackgroundColorCamera.IsAlive()) m_BackgroundColorCamera.BackgroundColor = color;
    }
}
