using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// A drop-down: its caption shows the chosen option; a click (or a submit) opens a list of every option, a click
/// on one picks it and closes the list, and a click anywhere else closes it. The list is a copy of
/// <see cref="Template"/> (kept inactive): the first toggle under it is the item, copied once per option down
/// from its place with the option in its <see cref="ItemText"/>, the chosen one on. The template grows by one
/// item height per option beyond the first (its pivot at its top keeps its top edge), and opens above the
/// drop-down instead when it would run past the bottom of the canvas. While open the list lies over the whole
/// canvas, above a clear blocker that takes the clicks outside it. <see cref="ValueChanged"/> reports a new pick.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    public const string LIST_NAME = "Dropdown List";
    public const string BLOCKER_NAME = "Blocker";

    RectTransform? m_Template;
    Text? m_CaptionText;
    Text? m_ItemText;
    readonly List<string> m_Options = new();
    int m_Value;
    [NotCloned] readonly CanvasEvent<int> m_ValueChanged = new();
    [NotCloned] SceneObject? m_List;
    [NotCloned] SceneObject? m_Blocker;

    /// <summary>Raised with the new index whenever the chosen option changes.</summary>
    public CanvasEvent<int> ValueChanged => m_ValueChanged;

    /// <summary>The list's look, kept inactive.</summary>
    public RectTransform? Template
    {
        get => m_Template.IsAlive() ? m_Template : null;
        set => m_Template = value;
    }

    /// <summary>The text that shows the chosen option.</summary>
    public Text? CaptionText
    {
        get => m_CaptionText.IsAlive() ? m_CaptionText : null;
        set
        {
            m_CaptionText = value;
            RefreshShownValue();
        }
    }

    /// <summary>The text of the template's item that shows each option.</summary>
    public Text? ItemText
    {
        get => m_ItemText.IsAlive() ? m_ItemText : null;
        set => m_ItemText = value;
    }

    public IReadOnlyList<string> Options => m_Options;

    /// <summary>The index of the chosen option (0 without options); setting one raises <see cref="ValueChanged"/> when it differs.</summary>
    public int Value
    {
        get => m_Value;
        set => Set(value, true);
    }

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => m_List.IsAlive();

    /// <summary>The open list, none while closed.</summary>
    public SceneObject? List => m_List.IsAlive() ? m_List : null;

    public void SetValueWithoutNotify(int value) => Set(value, false);

    void Set(int value, bool sendCallback)
    {
        value = m_Options.Count == 0 ? 0 : Math.Clamp(value, 0, m_Options.Count - 1);
        if (value == m_Value) return;
        m_Value = value;
        RefreshShownValue();
        if (sendCallback) m_ValueChanged.Invoke(m_Value);
    }

    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        foreach (var o in options) m_Options.Add(o ?? string.Empty);
        RefreshShownValue();
    }

    /// <summary>Removes every option; the choice goes back to the first, without a report.</summary>
    public void ClearOptions()
    {
        m_Options.Clear();
        m_Value = 0;
        RefreshShownValue();
    }

    /// <summary>Puts the chosen option's text (empty without options) on the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is { } caption) caption.Value = m_Value < m_Options.Count ? m_Options[m_Value] : string.Empty;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    /// <summary>Opens the list (nothing when it is open, the drop-down can't be used or it has no template).</summary>
    public void Show()
    {
        if (!IsActive() || !IsInteractable() || IsExpanded) return;
        var template = Template;
        if (template is null || template.Parent is not { } templateParent)
        {
            EngineLog.Warning("The drop-down has no template to open its list from.", this);
            return;
        }
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas?.RectTransform is not { } root) return;
        var templateItem = template.SceneObject.GetComponentInChildren<Toggle>(true);
        if (templateItem is null)
        {
            EngineLog.Warning("The drop-down's template has no item (a toggle).", this);
            return;
        }

        var list = Instantiate(template.SceneObject, templateParent, false);
        list.Name = LIST_NAME;
        var listRect = (RectTransform)list.Transform;
        var item = Counterpart(templateItem.Transform, template, listRect)!;
        var label = ItemText is { } itemText ? Counterpart(itemText.Transform, template, listRect) : null;
        item.SceneObject.SetActive(false);
        list.SetActive(true);
        float step = item is RectTransform itemRect ? itemRect.Rect.Height : 0f;
        for (int i = 0; i < m_Options.Count; i++) AddItem(item, label, i, step);
        EngineObject.DestroyImmediate(item.SceneObject);
        if (m_Options.Count > 1) listRect.SizeDelta += new Vector2(0f, step * (m_Options.Count - 1));
        if (Bottom(listRect, root) < root.Rect.YMin) FlipUp(listRect);

        var blocker = SceneObject.CreateWithTransform<RectTransform>(BLOCKER_NAME, root);
        blocker.Layer = canvas.SceneObject.Layer;
        var blockerRect = (RectTransform)blocker.Transform;
        blockerRect.AnchorMin = Vector2.Zero;
        blockerRect.AnchorMax = Vector2.One;
        blockerRect.SizeDelta = Vector2.Zero;
        blockerRect.AnchoredPosition = Vector2.Zero;
        blocker.AddComponent<Image>().Color = Color.Clear;
        var closer = blocker.AddComponent<Button>();
        closer.Transition = SelectableTransition.None;
        closer.Navigation = new Navigation { Mode = NavigationMode.None };
        closer.Clicked.AddListener(Hide);

        Detach(listRect, root);
        m_List = list;
        m_Blocker = blocker;
    }

    void AddItem(Transform item, Transform? label, int index, float step)
    {
        var copy = Instantiate(item.SceneObject, item.Parent, false);
        copy.Name = "Item " + index + ": " + m_Options[index];
        if (copy.Transform is RectTransform rect && item is RectTransform original)
            rect.AnchoredPosition = original.AnchoredPosition - new Vector2(0f, step * index);
        if (label is not null && Counterpart(label, item, copy.Transform)?.SceneObject.GetComponent<Text>() is { } text) text.Value = m_Options[index];
        copy.SetActive(true);
        var toggle = copy.GetComponent<Toggle>()!;
        toggle.SetIsOnWithoutNotify(index == m_Value);
        toggle.IsOnChanged.AddListener(_ => Pick(index));
    }

    void Pick(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        foreach (var so in new[] { m_List, m_Blocker })
        {
            if (!so.IsAlive()) continue;
            so!.SetActive(false);
            EngineObject.Destroy(so);
        }
        m_List = null;
        m_Blocker = null;
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected override void OnDestroy() => Hide();

    // the object at the same place under a copy of a hierarchy
    static Transform? Counterpart(Transform original, Transform originalRoot, Transform copyRoot)
    {
        var path = new Stack<int>();
        for (var t = original; t != originalRoot; t = t.Parent)
        {
            if (t is null) return null;
            path.Push(t.GetSiblingIndex());
        }
        var c = copyRoot;
        while (path.Count > 0)
        {
            int i = path.Pop();
            if (i >= c.ChildCount) return null;
            c = c.GetChild(i);
        }
        return c;
    }

    static float Bottom(RectTransform rect, RectTransform root)
    {
        float bottom = float.PositiveInfinity;
        foreach (var corner in rect.GetWorldCorners()) bottom = MathF.Min(bottom, root.InverseTransformPoint(corner).Y);
        return bottom;
    }

    // mirrored across the drop-down: what hung below its bottom edge stands on its top edge
    static void FlipUp(RectTransform rect)
    {
        var (min, max, pivot, position) = (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition);
        rect.AnchorMin = new Vector2(min.X, 1f - max.Y);
        rect.AnchorMax = new Vector2(max.X, 1f - min.Y);
        rect.Pivot = new Vector2(pivot.X, 1f - pivot.Y);
        rect.AnchoredPosition = new Vector2(position.X, -position.Y);
    }

    // under the root canvas, last, where it was: drawn over every other element
    static void Detach(RectTransform rect, RectTransform root)
    {
        var size = rect.Rect.Size;
        var local = rect.LocalPosition;
        rect.AnchorMin = new Vector2(0.5f);
        rect.AnchorMax = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.LocalPosition = local;
        rect.SetParent(root, true);
        rect.SetAsLastSibling();
    }
}
