using Lumox.Engine;

/// <summary>The engine's own analytics set-up at start: this engine has no analytics service, so there is nothing to hold back.</summary>
public static class VexelAnalyticsSettings
{
    [LoadHook(LoadHookStage.BeforeFirstScene)]
    public static void InitStepOne() { }
}
