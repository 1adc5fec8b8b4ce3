using Lumox.Engine;

/// <summary>The background-colour camera, made by the game initializer and recoloured by the first screens.</summary>
public static class BackgroundColorCameraManager
{
    sealed class State
    {
        public Camera? m_BackgroundColorCamera;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static Camera? BackgroundColorCamera => S.m_BackgroundColorCamera.OrNull();

    /// <summary>Instantiates the template (an absent one does nothing) and gives its camera the colour.</summary>
    public static void InitializeBackgroundCamera(SceneObject? template, Color color)
    {
        if (!template.IsAlive()) return;
        var clone = EngineObject.Instantiate(template);
        S.m_BackgroundColorCamera = clone.GetComponentInChildren<Camera>(true);
        ChangeCameraColor(color);
    }

    public static void ChangeCameraColor(Color color)
    {
        var camera = S.m_BackgroundColorCamera;
        if (camera.IsAlive()) camera.BackgroundColor = color;
    }
}
