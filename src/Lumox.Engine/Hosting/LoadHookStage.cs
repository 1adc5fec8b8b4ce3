namespace Lumox.Engine;

public enum LoadHookStage
{
    /// <summary>When the application loads, before the first scene (scene loads asked here wait until it is loaded).</summary>
    BeforeFirstScene,
    /// <summary>Right after the first scene has loaded.</summary>
    AfterFirstScene,
}
