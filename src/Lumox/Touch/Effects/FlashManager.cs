/*
 * Gives callers one place to start a fade, on a flash they pass in or on a default one. Both fades
 * go through Take, which makes the chosen flash current, puts it under this object and activates
 * it before the fade begins. The default is cloned from its template on first need and reused
 * while it is alive.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The persistent singleton through which screens fade to and from a flash between scenes.</summary>
public class FlashManager : SingletonComponent<FlashManager>
{
    public const string FLASH_PREFAB_PATH = "Prefabs/Flash";
    public const float FADE_TIME = 0.6f;
    public static readonly Vector3 FLASH_POSITION = new(0f, 0f, -400f);

    [NotCloned] protected Flash? m_CurrentFlash;
    [NotCloned] protected Flash? m_DefaultFlash;

    public Flash? CurrentFlash => m_CurrentFlash.OrNull();

    public void FadeIn(float fadeTime, Flash.OnStateCompleted? callback, Flash? flash = null) => Take(flash).FadeIn(fadeTime, callback);

    /// <summary>
    /// Pass the same flash that was faded in: without one this fades the default, and the caller's
    /// own overlay stays opaque.
    /// </summary>
    public void FadeOut(float fadeTime, Flash.OnStateCompleted? callback, Flash? flash = null) => Take(flash).FadeOut(fadeTime, callback);

    Flash Take(Flash? flash)
    {
        m_CurrentFlash = flash.IsAlive() ? flash : DefaultFlash();
        m_CurrentFlash.Transform.SetParent(Transform, true);
        m_CurrentFlash.SceneObject.SetActive(true);
        return m_CurrentFlash;
    }

    Flash DefaultFlash()
    {
        if (m_DefaultFlash.IsAlive()) return m_DefaultFlash;
        var template = Resources.Load<SceneObject>(FLASH_PREFAB_PATH)
            ?? throw new InvalidOperationException("The flash template \"" + FLASH_PREFAB_PATH + "\" was not found.");
        var clone = Instantiate(template, Transform);
        clone.Transform.LocalPosition = FLASH_POSITION;
        m_DefaultFlash = clone.GetComponent<Flash>() ?? throw new InvalidOperationException("The flash template has no Flash.");
        return m_DefaultFlash;
    }

    /// <summary>
    /// Sets the world depth of the current flash, whereas ResetFlashDepth restores its whole local
    /// position.
    /// </summary>
    public void ChangeFlashDepth(float depth)
    {
        if (!m_CurrentFlash.IsAlive()) return;
        var p = m_CurrentFlash.Transform.Position;
        m_CurrentFlash.Transform.Position = new Vector3(p.X, p.Y, depth);
    }

    public void ResetFlashDepth()
    {
        if (m_CurrentFlash.IsAlive()) m_CurrentFlash.Transform.LocalPosition = FLASH_POSITION;
    }
}
