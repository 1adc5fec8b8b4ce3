/// <summary>A sprite whose picture is chosen by name (the looks of buttons and toggles).</summary>
public interface ISwitchableSprite
{
    /// <summary>The name of the picture shown; empty when none is.</summary>
    string SpriteName { get; }

    /// <summary>Shows the named picture; false (and no change) when the sprite has no picture of that name.</summary>
    bool SwitchSprite(string name);
}
