/*
 * Builds small canvas scenes for UI tests and supplies a localization service that answers from
 * dictionaries. A test creates a canvas and an event system, places a button through Button, which
 * relies on Rect for its layout, and activates it after setup. Centre then gives the screen point
 * that Tap presses and releases while stepping the host. FakeLocalizationService is separate from
 * the canvas helpers: Install registers it with CoreServices and returns it so a test can fill its
 * tables.
 */
using System.Numerics;
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Assets;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;
using NimboWorks.NimboUI;

namespace Lumox.Tests.Flow.Interface;

/// <summary>Small canvas scenes for the framework's tests: an overlay canvas laid out in screen pixels from the bottom-left.</summary>
internal static class CanvasTestKit
{
    public static Canvas Overlay(string name = "Canvas")
    {
        var so = SceneObject.CreateWithTransform<RectTransform>(name);
        var canvas = so.AddComponent<Canvas>();
        // Lays the canvas out now, so positions can be read before the host has stepped.
        Canvas.ForceUpdateCanvases();
        return canvas;
    }

    public static NUIEventSystem Events(int threshold)
    {
        var so = new SceneObject("EventSystem");
        so.SetActive(false);
        var es = so.AddComponent<NUIEventSystem>();
        so.SetActive(true);
        // Set after activation, so the requested value is the one that stays.
        es.PixelDragThreshold = threshold;
        return es;
    }

    /// <summary>An inactive rectangle at (x, y) from its parent's bottom-left corner (activate it once its components are set).</summary>
    public static RectTransform Rect(string name, Transform parent, float x, float y, float width, float height, bool active = false)
    {
        var so = SceneObject.CreateWithTransform<RectTransform>(name, parent);
        so.SetActive(active);
        var rt = (RectTransform)so.Transform;
        // With anchors and pivot at zero, AnchoredPosition is the offset from the parent's
        // bottom-left corner to this one's. A 100 by 60 button at (50, 50) has its centre at (100,
        // 80).
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>A button with an image and a label, not yet active.</summary>
    public static (NUIButton Button, NUIImage Image, NUIText Label) Button(Transform parent, string name, float x, float y, float width = 100, float height = 60)
    {
        var rt = Rect(name, parent, x, y, width, height);
        var image = rt.SceneObject.AddComponent<NUIImage>();
        // The label can be active from the start: it stays hidden under its inactive parent and
        // appears with it.
        var labelRect = Rect("Label", rt, 0, 0, width, height, active: true);
        var label = labelRect.SceneObject.AddComponent<NUIText>();
        var button = rt.SceneObject.AddComponent<NUIButton>();
        button.TargetGraphic = image;
        button.m_Text = label;
        return (button, image, label);
    }

    public static Vector2 Centre(Component c)
    {
        var rt = (RectTransform)c.Transform;
        // The centre is local to the rectangle, for example (50, 30) for 100 by 60, and the
        // transform turns it into canvas coordinates.
        var p = rt.TransformPoint(new Vector3(rt.Rect.Center, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Press, optional move and release each get their own step, so the event system sees them as
    /// separate changes and not as one.
    /// </summary>
    public static void Tap(EngineHost host, Vector2 at, Vector2? releaseAt = null)
    {
        host.Scripted.Press(at);
        host.Step();
        if (releaseAt is { } to)
        {
            host.Scripted.Move(to);
            host.Step();
        }
        host.Scripted.Release();
        host.Step();
    }
}

/// <summary>A localization service for tests: a table per locale id, and replacement fonts per locale id.</summary>
internal sealed class FakeLocalizationService : ILocalizationService
{
    public readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.OrdinalIgnoreCase);
    public readonly Dictionary<string, LocalizedFont> Fonts = new(StringComparer.OrdinalIgnoreCase);
    Locale? m_Locale;

    public event Action<Locale> LocaleUpdated = delegate { };

    /// <summary>
    /// The empty delegate above is always in the invocation list and is not counted: two handlers
    /// make a list of three and give 2.
    /// </summary>
    public int Subscribers => LocaleUpdated.GetInvocationList().Length - 1;

    public Locale? Locale
    {
        get => m_Locale;
        set
        {
            m_Locale = value;
            // The field is set before the event, so handlers already read the new locale. Null
            // clears the locale silently, and setting the same locale again raises the event
            // again.
            if (value is not null) LocaleUpdated(value);
        }
    }

    public Locale? PreferredLocale { set { } }
    public Locale? DefaultLocale { get; set; }
    public IReadOnlyList<Locale> SupportedLocales => Array.Empty<Locale>();
    public Locale? SystemLocale => null;
    public string? FormatCurrency(Locale locale, decimal value) => null;
    public IReadOnlyList<Locale> GetFallbacks(Locale locale) => new[] { locale };

    /// <summary>
    /// The requested font is ignored: the locale alone decides the replacement.
    /// </summary>
    public LocalizedFont? GetFont(Locale locale, Font? font) => Fonts.TryGetValue(locale.ID, out var f) ? f : null;

    /// <summary>
    /// The default comes back when there is no locale, no table for it or no such key.
    /// </summary>
    public string? GetText(string key, string? defaultValue) =>
        m_Locale is not null && Tables.TryGetValue(m_Locale.ID, out var table) && table.TryGetValue(key, out var text) ? text : defaultValue;

    public static FakeLocalizationService Install()
    {
        var service = new FakeLocalizationService();
        CoreServices.Set<ILocalizationService>(service);
        return service;
    }
}
