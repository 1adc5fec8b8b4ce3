using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Xml;
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.IO;
using Nimbo.Localization.Services;

/// <summary>
/// Credits read from "XML/Credits/{language}/" (the player's language, along its fallbacks, else "XML/Credits/EN/") rolling up between two limits as 3D text lines and pictures, clipped to a
/// band by their shaders. Only a ring of line objects lives at a time. A touch stops the roll, a drag moves it, a
/// flick glides on and slows down; the roll goes on after the touch. The end is told to the caller, and a looping
/// roll starts again.
/// </summary>
public class Credits : SceneComponent, ITouchable
{
    public enum TextType
    {
        SectionTitle = 0,
        Heading = 1,
        Name = 2,
        Copyright = 3,
        Image = 4,
    }

    public delegate void OnCreditsOver();

    public const float kMaxSpeed = 300f;
    public const float kAutoMoveSpeedTrigger = 50f;
    public const float kMouvementTrigger = 10f;
    public const float kAcceleration = 20f;
    public const string SECTION_ELEMENT_TAG = "section";
    public const string TEXT_ELEMENT_TAG = "text";
    public const string TYPE_ELEMENT_TAG = "type";
    public const string FOLDER = "XML/Credits/EN/";
    public const string LOCALIZED_FOLDER_FORMAT = "XML/Credits/{0}/";
    public const string POSITION_TOP = "_PositionTop";
    public const string POSITION_BOTTOM = "_PositionBottom";
    const float IMAGE_HEIGHT_FACTOR = 1.2f;
    const float ROLL_GAP_FACTOR = 1.5f;

    /// <summary>Scene data.</summary>
    public string m_FileName = string.Empty;
    public SceneObject? m_CreditsTextLineObj;
    public Transform? m_TopLimitTransform;
    public Transform? m_BottomLimitTransform;
    public Transform? m_TopClipLimitTransform;
    public Transform? m_BottomClipLimitTransform;
    public float m_ScrollSpeed = 50f;
    public float m_SectionNameTextSize = 10f;
    public float m_HeadingTextSize = 10f;
    public float m_NameTextSize = 10f;
    public float m_CopyrightTextSize = 10f;
    public Color m_TextColor = Color.White;
    public bool m_IsAutoScroll;
    public bool m_IsLooping;
    public Shader? m_ClippingTextMeshShader;
    public Shader? m_ClippingImageShader;
    public SceneObject?[] m_ImageObjects = Array.Empty<SceneObject?>();
    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Interface6;
    public int m_NumLinesToScroll = 100;

    [NotCloned] readonly List<CreditsInfo> m_CreditsInfoList = new();
    [NotCloned] string m_FilePath = string.Empty;
    [NotCloned] bool m_IsScrolling;
    [NotCloned] SceneObject?[] m_CreditsComponents = Array.Empty<SceneObject?>();
    [NotCloned] float m_BottomYClipLimit, m_TopYClipLimit, m_BottomYLimit, m_TopYLimit;
    [NotCloned] int m_CreditsComponentsTopIndex;
    [NotCloned] int m_CreditsComponentsBottomIndex;
    [NotCloned] int m_CreditsInfoNextIndex;
    [NotCloned] bool m_IsCreditsEnded;
    [NotCloned] int m_NumCreditsComponentsLeftToScroll;
    [NotCloned] bool m_IsLoaded;
    [NotCloned] TouchableComponent? m_TouchableComponent;
    [NotCloned] Vector2 m_LastTouchPosition;
    [NotCloned] bool m_IsDragging;
    [NotCloned] float m_DragSpeed;
    [NotCloned] float m_LastTouchTime;
    [NotCloned] bool m_IsAutoMoving;
    [NotCloned] OnCreditsOver? m_OnCreditsOver;
    [NotCloned] Routine? m_Roll;

    public IReadOnlyList<CreditsInfo> CreditsInfoList => m_CreditsInfoList;
    public bool IsScrolling => m_IsScrolling;
    public bool IsCreditsEnded => m_IsCreditsEnded;
    public bool IsDragging => m_IsDragging;
    public bool IsAutoMoving => m_IsAutoMoving;
    public float DragSpeed => m_DragSpeed;
    public string FilePath => m_FilePath;
    public int NumLinesToScroll => m_NumLinesToScroll;

    /// <summary>The live line objects, highest first.</summary>
    public IEnumerable<SceneObject> Lines
    {
        get
        {
            for (int i = 0; i < m_CreditsComponents.Length; i++)
            {
                var line = m_CreditsComponents[(m_CreditsComponentsTopIndex + i) % m_CreditsComponents.Length];
                if (line.IsAlive()) yield return line;
            }
        }
    }

    protected override void Awake()
    {
        if (m_BottomLimitTransform.IsAlive())
        {
            m_BottomYLimit = m_BottomLimitTransform.Position.Y;
            if (m_BottomClipLimitTransform.IsAlive()) m_BottomYClipLimit = m_BottomClipLimitTransform.Position.Y;
        }
        if (m_TopLimitTransform.IsAlive())
        {
            m_TopYLimit = m_TopLimitTransform.Position.Y;
            if (m_TopClipLimitTransform.IsAlive()) m_TopYClipLimit = m_TopClipLimitTransform.Position.Y;
        }
        m_CreditsComponents = new SceneObject?[Math.Max(0, m_NumLinesToScroll)];
        m_FilePath = FOLDER + m_FileName;
    }

    protected override void Start()
    {
        // touches pass on to the handlers below
        m_TouchableComponent = new TouchableComponent(this, false);
        m_TouchableComponent.RegisterTouchComponent(m_TouchPriority);
    }

    protected override void OnDestroy()
    {
        StopRoll();
        m_CreditsInfoList.Clear();
        Array.Clear(m_CreditsComponents);
        m_OnCreditsOver = null;
        m_TouchableComponent?.Destroy();
        m_TouchableComponent = null;
    }

    public void StartCredits(OnCreditsOver? callback)
    {
        if (!m_IsLoaded) LoadCredits();
        m_IsCreditsEnded = false;
        m_IsScrolling = true;
        m_OnCreditsOver = callback;
        InitCreditsComponents();
    }

    /// <summary>Stops the roll and destroys every line object at once.</summary>
    public void FlushCredits()
    {
        StopRoll();
        for (int i = 0; i < m_CreditsComponents.Length; i++)
        {
            if (m_CreditsComponents[i].IsAlive()) SceneObject.DestroyImmediate(m_CreditsComponents[i]!);
            m_CreditsComponents[i] = null;
        }
        m_NumCreditsComponentsLeftToScroll = 0;
    }

    public void ConsoleLog()
    {
        const string RULE = "-----------------------------------------------";
        foreach (var info in m_CreditsInfoList)
        {
            EngineLog.Info(RULE);
            EngineLog.Info("|----- Type: " + info.m_TextType);
            EngineLog.Info("|------- Text : " + info.m_Text);
            EngineLog.Info(RULE);
        }
    }

    public static bool IsRunning4xResolution() => HardwareManager.Instance.IsRunning4xResolution();

    // ---- reading ----

    /// <summary>
    /// The credits file of the player's language: the first locale of its fallback chain whose folder has the file,
    /// else the English one.
    /// </summary>
    public static string GetLocalizedFilePath(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var service = CoreServices.Get<ILocalizationService>();
        if (service?.Locale is { } locale)
        {
            foreach (var entry in service.GetFallbacks(locale))
            {
                string path = string.Format(CultureInfo.InvariantCulture, LOCALIZED_FOLDER_FORMAT, XmlContentProvider.GetNimboLocaleID(entry)) + fileName;
                if (Resources.Load<TextAsset>(path) is not null) return path;
            }
        }
        return FOLDER + fileName;
    }

    void LoadCredits()
    {
        m_IsLoaded = true;
        m_FilePath = GetLocalizedFilePath(m_FileName);
        if (Resources.Load<TextAsset>(m_FilePath) is not { } asset)
        {
            EngineLog.Warning("The credits file \"" + m_FilePath + "\" is missing.");
            return;
        }
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(asset.Text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            document.Load(reader);
        }
        catch (XmlException e)
        {
            EngineLog.Warning("The credits file \"" + m_FilePath + "\" can't be read: " + e.Message);
            return;
        }
        if (document.DocumentElement is not { } root) return;
        var sections = root.ChildNodes.OfType<XmlElement>().Where(e => e.Name == SECTION_ELEMENT_TAG).ToList();
        if (sections.Count == 0) ReadElement(root);
        else foreach (var section in sections) ReadElement(section);
    }

    void ReadElement(XmlElement element)
    {
        foreach (var line in element.ChildNodes.OfType<XmlElement>())
        {
            if (line.Name != TEXT_ELEMENT_TAG) continue;
            var info = new CreditsInfo();
            string text = line.InnerText;
            switch (line.GetAttribute(TYPE_ELEMENT_TAG))
            {
                case "sectionTitle": info.AddText(text, TextType.SectionTitle); break;
                case "heading": info.AddText(text, TextType.Heading); break;
                case "copyright": info.AddText(text, TextType.Copyright); break;
                case "image":
                    if (!int.TryParse(text.Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out int index) || index < 0 || index >= m_ImageObjects.Length || !m_ImageObjects[index].IsAlive())
                    {
                        EngineLog.Warning("The credits picture \"" + text + "\" in \"" + m_FilePath + "\" names no picture; the line is skipped.");
                        continue;
                    }
                    info.AddImage(index);
                    break;
                default: info.AddText(text, TextType.Name); break;
            }
            m_CreditsInfoList.Add(info);
        }
    }

    // ---- lines ----

    void InitCreditsComponents()
    {
        int n = Math.Min(m_CreditsInfoList.Count, m_NumLinesToScroll);
        m_NumLinesToScroll = n;
        if (m_CreditsComponents.Length < n) m_CreditsComponents = new SceneObject?[n];
        m_CreditsComponentsTopIndex = 0;
        m_CreditsComponentsBottomIndex = Math.Max(0, n - 1);
        m_CreditsInfoNextIndex = n;
        m_NumCreditsComponentsLeftToScroll = n;
        float y = m_IsAutoScroll ? m_BottomYLimit : m_TopYLimit;
        float previousHeight = 0f;
        for (int i = 0; i < n; i++)
        {
            var line = InstantiateCreditsComponent(i, m_CreditsInfoList[i]);
            float height = Height(line);
            if (i > 0)
            {
                y -= previousHeight;
                if (m_CreditsInfoList[i].m_TextType == TextType.Heading) y -= height;
            }
            SetY(line, y);
            previousHeight = height;
        }
        if (m_IsAutoScroll) StartRoll();
    }

    SceneObject? InstantiateCreditsComponent(int slot, CreditsInfo info)
    {
        SceneObject? line = null;
        if (info.m_TextType == TextType.Image)
        {
            if (info.m_ImageIndex >= 0 && info.m_ImageIndex < m_ImageObjects.Length && m_ImageObjects[info.m_ImageIndex].IsAlive())
                line = SceneObject.Instantiate(m_ImageObjects[info.m_ImageIndex]!);
        }
        else if (m_CreditsTextLineObj.IsAlive())
        {
            line = SceneObject.Instantiate(m_CreditsTextLineObj);
        }
        m_CreditsComponents[slot] = line;
        if (!line.IsAlive()) return null;
        line.SetActive(true);
        line.Transform.SetParent(Transform, false);
        line.Transform.LocalPosition = Vector3.Zero;
        line.Layer = SceneObject.Layer;
        Shader? shader;
        var renderer = line.GetComponent<Renderer>();
        if (info.m_TextType == TextType.Image)
        {
            var box = line.GetComponent<BoxCollider>() ?? line.AddComponent<BoxCollider>();
            var size = box.Size;
            box.Size = new Vector3(size.X, size.Y * IMAGE_HEIGHT_FACTOR, size.Z);
            shader = m_ClippingImageShader;
        }
        else
        {
            if (line.GetComponent<TextMesh>() is { } text)
            {
                text.CharacterSize = TextSize(info.m_TextType);
                text.Text = info.m_Text ?? string.Empty;
            }
            if (renderer?.Material is { } tinted) tinted.Color = m_TextColor;
            if (line.GetComponent<BoxCollider>() is null) line.AddComponent<BoxCollider>();
            shader = m_ClippingTextMeshShader;
        }
        if (renderer?.Material is { } material)
        {
            if (shader is not null) material.Shader = shader;
            material.SetFloat(POSITION_TOP, m_TopYClipLimit);
            material.SetFloat(POSITION_BOTTOM, m_BottomYClipLimit);
        }
        return line;
    }

    float TextSize(TextType type) => type switch
    {
        TextType.SectionTitle => m_SectionNameTextSize,
        TextType.Heading => m_HeadingTextSize,
        TextType.Copyright => m_CopyrightTextSize,
        _ => m_NameTextSize,
    };

    static float Height(SceneObject? line) => line.IsAlive() && line.GetComponent<BoxCollider>() is { } box ? box.Size.Y : 0f;

    static void SetY(SceneObject? line, float y)
    {
        if (!line.IsAlive()) return;
        var p = line.Transform.Position;
        line.Transform.Position = new Vector3(p.X, y, p.Z);
    }

    public void MoveWithDelta(float delta)
    {
        foreach (var line in m_CreditsComponents)
        {
            if (!line.IsAlive()) continue;
            var p = line.Transform.LocalPosition;
            line.Transform.LocalPosition = new Vector3(p.X, p.Y + delta, p.Z);
        }
    }

    // ---- the roll ----

    void StartRoll()
    {
        StopRoll();
        m_IsScrolling = true;
        m_Roll = StartRoutine(Roll());
    }

    void StopRoll()
    {
        if (m_Roll is not null) StopRoutine(m_Roll);
        m_Roll = null;
    }

    IEnumerator Roll()
    {
        while (true)
        {
            if (!m_IsScrolling)
            {
                m_Roll = null;
                var callback = m_OnCreditsOver;
                callback?.Invoke();
                // a roll with nothing to show ends once, even when looping
                if (m_IsLooping && m_CreditsInfoList.Count > 0) StartCredits(callback);
                else m_OnCreditsOver = null;
                yield break;
            }
            int slots = m_CreditsComponents.Length;
            var top = slots > 0 ? m_CreditsComponents[m_CreditsComponentsTopIndex] : null;
            if (top.IsAlive() && top.Transform.Position.Y > m_TopYLimit)
            {
                SceneObject.DestroyImmediate(top);
                m_CreditsComponents[m_CreditsComponentsTopIndex] = null;
                m_NumCreditsComponentsLeftToScroll--;
                if (m_CreditsInfoNextIndex < m_CreditsInfoList.Count)
                {
                    var bottom = m_CreditsComponents[m_CreditsComponentsBottomIndex];
                    float bottomY = bottom.IsAlive() ? bottom.Transform.Position.Y : m_BottomYLimit;
                    var line = InstantiateCreditsComponent(m_CreditsComponentsTopIndex, m_CreditsInfoList[m_CreditsInfoNextIndex]);
                    SetY(line, bottomY - ROLL_GAP_FACTOR * Height(line));
                    m_CreditsComponentsBottomIndex = m_CreditsComponentsTopIndex;
                    m_CreditsInfoNextIndex++;
                    m_NumCreditsComponentsLeftToScroll++;
                }
                m_CreditsComponentsTopIndex = (m_CreditsComponentsTopIndex + 1) % slots;
            }
            if (m_CreditsInfoNextIndex >= m_CreditsInfoList.Count && m_NumCreditsComponentsLeftToScroll <= 0)
            {
                m_IsCreditsEnded = true;
                m_IsScrolling = false;
            }
            if (!m_IsCreditsEnded) MoveWithDelta(m_ScrollSpeed * Time.DeltaTime);
            yield return null;
        }
    }

    // ---- touch ----

    public bool OnTouchBegan(TouchEvent touch)
    {
        StopRoll();
        m_IsScrolling = false;
        m_IsDragging = false;
        m_IsAutoMoving = false;
        m_DragSpeed = 0f;
        m_LastTouchPosition = touch.position;
        return true;
    }

    public void OnTouchMoved(TouchEvent touch)
    {
        float delta = touch.position.Y - m_LastTouchPosition.Y;
        if (IsRunning4xResolution()) delta *= 0.5f;
        if (m_IsDragging)
        {
            float elapsed = Time.CurrentTime - m_LastTouchTime;
            // two moves in one frame keep the speed they had
            if (elapsed > 0f) m_DragSpeed = Math.Clamp(delta / elapsed, -kMaxSpeed, kMaxSpeed);
            m_LastTouchPosition = touch.position;
            m_LastTouchTime = Time.CurrentTime;
            MoveWithDelta(delta);
        }
        else if (MathF.Abs(delta) > kMouvementTrigger)
        {
            m_IsDragging = true;
            m_LastTouchPosition = touch.position;
            m_LastTouchTime = Time.CurrentTime;
            m_DragSpeed = 0f;
        }
    }

    public void OnTouchEnded(TouchEvent touch)
    {
        if (MathF.Abs(m_DragSpeed) > kAutoMoveSpeedTrigger) m_IsAutoMoving = true;
        else if (m_IsAutoScroll) StartRoll();
        m_IsDragging = false;
    }

    protected override void Update()
    {
        if (!m_IsAutoMoving) return;
        float dt = Time.DeltaTime;
        float slowed = m_DragSpeed - kAcceleration * kAcceleration * dt * MathF.Sign(m_DragSpeed);
        if (MathF.Sign(slowed) != MathF.Sign(m_DragSpeed))
        {
            m_IsAutoMoving = false;
            m_DragSpeed = 0f;
            if (m_IsAutoScroll) StartRoll();
            return;
        }
        m_DragSpeed = slowed;
        MoveWithDelta(dt * slowed);
    }
}
