/// <summary>A sprite whose picture is chosen by name (the looks of buttons and toggles).</summary>
public interface ISwitchableSprite
{
    /// <summary>The name of the picture shown; empty when none is.</summary>
    string SpriteName { get; }

    /// <summary>Shows the named picture.</summary>
    void SwitchSprite(string name);
}
