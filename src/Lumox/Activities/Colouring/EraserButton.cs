/// <summary>The toggle button of an eraser control.</summary>
public class EraserButton : UIToggleButton
{
}
