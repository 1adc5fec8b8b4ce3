/*
 * Applies the font entry that the localization service finds for the current locale. Initialize
 * records the position and runs UpdateFont once; a locale change calls ForceRefresh, which puts
 * the first font back before UpdateFont looks for a replacement. FindMesh captures the original
 * sizes a single time, and ApplySize multiplies those by the entry's scale. When the object also
 * has a BoundedText, its size limits are scaled too and its text is fitted again.
 */
using System.Numerics;
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;

/// <summary>
/// Puts the locale's replacement font on the object's text mesh with the entry's scale and offset, and again after
/// every locale change. Sizes always scale from those the text had before its first localization, so repeated
/// changes don't compound.
/// </summary>
public class LocalizedFontText : SceneComponent
{
    public Vector3 m_DefaultObjectScale = Vector3.One;

    [NotCloned] bool m_IsInitialized;
    [NotCloned] Vector3 m_OriginalPosition;
    [NotCloned] Font? m_InitialFont;
    [NotCloned] TextMesh? m_TextMesh;
    [NotCloned] BoundedText? m_BoundedText;
    [NotCloned] bool m_FoundMesh;
    [NotCloned] float m_InitialCharacterSize;
    [NotCloned] float m_InitialCharacterSizeMin;
    [NotCloned] float m_InitialDefaultCharacterSize;
    /// <summary>
    /// The instance subscribed to in Awake, kept so that OnDestroy unsubscribes from that same one
    /// whatever is registered by then. If none was registered in Awake, locale changes don't reach
    /// this component.
    /// </summary>
    [NotCloned] ILocalizationService? m_SubscribedService;

    static ILocalizationService? Service => CoreServices.Get<ILocalizationService>();

    protected override void Awake()
    {
        m_SubscribedService = Service;
        if (m_SubscribedService is not null) m_SubscribedService.LocaleUpdated += OnLocaleUpdated;
    }

    protected override void Start() => Initialize();

    protected override void OnDestroy()
    {
        if (m_SubscribedService is not null) m_SubscribedService.LocaleUpdated -= OnLocaleUpdated;
        m_SubscribedService = null;
    }

    public void Initialize()
    {
        if (m_IsInitialized) return;
        m_IsInitialized = true;
        // Read before UpdateFont can add an entry's offset, so offsets start from the untouched
        // position.
        m_OriginalPosition = Transform.LocalPosition;
        UpdateFont();
    }

    public void UpdateFont()
    {
        if (!FindMesh()) return;
        var mesh = m_TextMesh!;
        // Takes whatever font the mesh has now as the first one, so the mesh must not still carry
        // a replacement here; ForceRefresh restores the font before it calls this. GetFont matches
        // replaceable fonts by this reference.
        m_InitialFont = mesh.Font;
        var service = Service;
        if (service?.Locale is not { } locale) return;
        var entry = service.GetFont(locale, m_InitialFont);
        if (entry?.Font is null)
        {
            Transform.LocalPosition = m_OriginalPosition;
            Transform.LocalScale = m_DefaultObjectScale;
            return;
        }
        mesh.Font = entry.Font;
        // Done after the font is assigned, so that the bounded text is fitted with the new font. A
        // scale of 1.5 on a first size of 0.1 gives 0.15 at each change.
        ApplySize(entry.Scale * m_InitialCharacterSize, entry.Scale);
        Transform.LocalScale = m_DefaultObjectScale;
        if (!ReferenceEquals(entry.Font, m_InitialFont)) Transform.LocalPosition = m_OriginalPosition + entry.Offset;
    }

    bool FindMesh()
    {
        if (!m_FoundMesh)
        {
            // Marks that the search has run, not that it found a mesh; a missing mesh is not
            // looked for again.
            m_FoundMesh = true;
            m_TextMesh = GetComponent<TextMesh>();
            m_BoundedText = GetComponent<BoundedText>();
            // Read before BoundedText.Initialize below, whose fitting may shrink the mesh.
            if (m_TextMesh is not null) m_InitialCharacterSize = m_TextMesh.CharacterSize;
            if (m_BoundedText is not null)
            {
                // DefaultCharacterSize is only filled from the mesh by this call, so it must come
                // before the reads below.
                m_BoundedText.Initialize();
                m_InitialCharacterSizeMin = m_BoundedText.m_CharacterSizeMin;
                m_InitialDefaultCharacterSize = m_BoundedText.DefaultCharacterSize;
            }
        }
        return m_TextMesh is not null;
    }

    void ApplySize(float characterSize, float scale)
    {
        var mesh = m_TextMesh!;
        mesh.CharacterSize = characterSize;
        if (m_BoundedText is null) return;
        m_BoundedText.m_CharacterSizeMin = m_InitialCharacterSizeMin * scale;
        // Must be set before the refit, because UpdateText puts the mesh back to this default and
        // would otherwise undo the scaled size.
        m_BoundedText.DefaultCharacterSize = m_InitialDefaultCharacterSize * scale;
        UpdateBoundedText(m_BoundedText, mesh.Text);
    }

    /// <summary>Gives the mesh its first font back and localizes again, then refreshes the object's localized text.</summary>
    public void ForceRefresh()
    {
        Initialize();
        if (m_TextMesh is not null && m_InitialFont is not null)
        {
            m_TextMesh.Font = m_InitialFont;
            UpdateFont();
        }
        else if (m_TextMesh is not null)
        {
            UpdateFont();
        }
        Refresh();
    }

    public void Refresh()
    {
        Initialize();
        GetComponent<LocalizedText>()?.RefreshText();
    }

    public void SetCharacterSize(float characterSize)
    {
        Initialize();
        if (!FindMesh() || Service is not { } service || service.Locale is not { } locale) return;
        // Looks up by the first font, since the mesh may already carry the replacement, which the
        // entry's list need not contain.
        var entry = service.GetFont(locale, m_InitialFont);
        if (entry?.Font is null) return;
        m_TextMesh!.CharacterSize = entry.Scale * characterSize;
        if (m_BoundedText is not null)
        {
            m_BoundedText.m_CharacterSizeMin = entry.Scale * characterSize;
            UpdateBoundedText(m_BoundedText, m_TextMesh.Text);
        }
        Transform.LocalScale = m_DefaultObjectScale;
    }

    /// <summary>Empties and refills the bounded text, which forces a refit.</summary>
    public void UpdateBoundedText(BoundedText boundedText, string text)
    {
        ArgumentNullException.ThrowIfNull(boundedText);
        // UpdateText returns early when the text equals the mesh's, so passing the same text alone
        // would not refit it.
        boundedText.UpdateText(string.Empty);
        boundedText.UpdateText(text ?? string.Empty);
    }

    /// <summary>
    /// The argument is not used: UpdateFont reads the locale from the service, which
    /// LocalizationService has already updated when it raises the event.
    /// </summary>
    public void OnLocaleUpdated(Locale locale) => ForceRefresh();
}
