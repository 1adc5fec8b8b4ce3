using System.Numerics;
using Lumox.Engine;

/// <summary>Marks the debug main menu of the test builds.</summary>
public class MainMenuGUI : SceneComponent
{
    public static readonly Vector2 BUTTON_SIZE = new(0.2f, 0.1f);
}
