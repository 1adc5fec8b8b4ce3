using System.Collections;
using System.Numerics;
using Lumox.Engine;

public static partial class GenericFunctions
{
    public const string PUPPET_NULL_LEG_NAME = "NullBackLegR_child";
    public const string PUPPET_WOOD_LEG_NAME = "S_PI1_FrontWoodLegR_P01";
    public const string CHILD_NAME_MARK = "_child";
    public const float FULLSCREEN_ORTHOGRAPHIC_SIZE = 384f;
    public const string LIST_SEPARATOR = ",";

    /// <summary>A per-frame routine fading the renderer's material to the alpha; the callback runs when it gets there.</summary>
    public static IEnumerator FadeRenderer(Renderer? renderer, float targetAlpha, float fadeTime, Action? onComplete)
    {
        if (!renderer.IsAlive() || !renderer.Enabled || renderer.Material is not { } material) yield break;
        var start = material.Color;
        var target = start with { A = targetAlpha };
        if (fadeTime <= 0f)
        {
            material.Color = target;
            onComplete?.Invoke();
            yield break;
        }
        float t = 0f;
        AdjustColor(renderer, start, target, t);
        yield return null;
        while (true)
        {
            t += Time.DeltaTime / fadeTime;
            if (t >= 1f)
            {
                if (renderer.IsAlive() && renderer.Material is { } end) end.Color = target;
                onComplete?.Invoke();
                yield break;
            }
            AdjustColor(renderer, start, target, t);
            yield return null;
        }
    }

    /// <summary>Fades every renderer of the list together from the colour of its first existing one (white when none).</summary>
    public static IEnumerator FadeRenderer(List<Renderer?>? renderers, float targetAlpha, float fadeTime, Action? onComplete)
    {
        if (renderers is null || renderers.Count == 0) yield break;
        var first = renderers.FirstOrDefault(r => r.IsAlive());
        var start = first?.Material?.Color ?? Color.White;
        var target = start with { A = targetAlpha };
        if (fadeTime > 0f)
        {
            float t = 0f;
            AdjustColor(renderers, start, target, t);
            yield return null;
            while ((t += Time.DeltaTime / fadeTime) < 1f)
            {
                AdjustColor(renderers, start, target, t);
                yield return null;
            }
        }
        foreach (var r in renderers)
            if (r.IsAlive() && r.Enabled && r.Material is { } m) m.Color = target;
        onComplete?.Invoke();
    }

    public static void AdjustColor(Renderer? renderer, Color start, Color target, float ratio)
    {
        if (!renderer.IsAlive() || renderer.Material is not { } material) return;
        material.Color = Color.Lerp(start, target, Math.Clamp(ratio, 0f, 1f));
    }

    public static void AdjustColor(List<Renderer?>? renderers, Color start, Color target, float ratio)
    {
        if (renderers is null) return;
        foreach (var r in renderers) AdjustColor(r, start, target, ratio);
    }

    /// <summary>Activates every object under (and including) the transform whose name contains the text.</summary>
    public static void EnableAllTransformsContainingName(string name, Transform? transform)
    {
        Transform[]? found = null;
        FindAllTransformsContainingName(name, transform, ref found);
        if (found is null) return;
        foreach (var t in found) t.SceneObject.SetActive(true);
    }

    /// <summary>Appends, parent before children, every puppet part under the transform whose name holds the text and "_child".</summary>
    public static void FindChildByName(Transform? transform, List<Transform> found, string name)
    {
        if (!transform.IsAlive() || found is null) return;
        var all = new List<Transform>();
        Collect(name, transform, all);
        found.AddRange(all.Where(t => t.Name.Contains(CHILD_NAME_MARK, StringComparison.Ordinal)));
    }

    /// <summary>The main-world point at the same screen spot as the position under the interface camera.</summary>
    public static Vector3 GetMainPositionFromGUI(Vector3 guiPosition)
    {
        if (CameraManager.IsInstanceNull) return guiPosition;
        var gui = CameraManager.Instance.GUICamera;
        var main = CameraManager.Instance.MainCamera;
        if (gui is null || main is null) return guiPosition;
        return main.ViewportToWorldPoint(gui.WorldToViewportPoint(guiPosition));
    }

    /// <summary>The interface-camera point at the same screen spot as the position under the main camera.</summary>
    public static Vector3 GetGUIPositionFromMain(Vector3 mainPosition)
    {
        if (CameraManager.IsInstanceNull) return mainPosition;
        var gui = CameraManager.Instance.GUICamera;
        var main = CameraManager.Instance.MainCamera;
        if (gui is null || main is null) return mainPosition;
        return gui.ViewportToWorldPoint(main.WorldToViewportPoint(mainPosition));
    }

    /// <summary>Puts the main camera back at its full-screen place and size.</summary>
    public static void ResetMainCamera()
    {
        if (CameraManager.IsInstanceNull || CameraManager.Instance.MainCamera is not { } camera) return;
        camera.Transform.Position = GameConstants.FULLSCREEN_CAMERA_POSITION;
        camera.OrthographicSize = FULLSCREEN_ORTHOGRAPHIC_SIZE;
    }

    /// <summary>Shows the puppet's wooden leg: the other children of its back-leg holder are hidden.</summary>
    public static void TurnOnPegLeg(Transform? character)
    {
        Transform[]? found = null;
        FindAllTransformsContainingName(PUPPET_NULL_LEG_NAME, character, ref found);
        if (found is null || found.Length == 0) return;
        var holder = found[0];
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i);
            if (child.Name != PUPPET_WOOD_LEG_NAME) child.SceneObject.SetActive(false);
        }
    }

    /// <summary>Poses the object at the clip's first frame.</summary>
    public static void SampleAnimationAtBeginning(Animation? animation, string clipName)
    {
        if (!animation.IsAlive()) return;
        animation.Play(clipName);
        animation.Sample();
        animation.Stop();
    }

    /// <summary>Every text followed by ","; empty for no array.</summary>
    public static string ConvertStringArrayToString(string[]? texts) =>
        texts is null ? string.Empty : string.Concat(texts.Select(t => t + LIST_SEPARATOR));

    public static string[] ConvertStringToStringArray(string? text) =>
        string.IsNullOrEmpty(text) ? Array.Empty<string>() : text.Split(LIST_SEPARATOR, StringSplitOptions.RemoveEmptyEntries);
}
