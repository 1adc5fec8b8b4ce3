/*
 * Joins the canvases, the colour tray and the painting tool of a colouring step. LoadStep
 * registers the view as observer of the canvases and loads the tool, and opening the view enables
 * painting. A tapped colour is handed to the components and the tool, and its id is kept for the
 * tally. Canvas touches then arrive through OnNotify, which moves the tool, and the end of a touch
 * records the stroke and lets Update bring the tool back to its anchor.
 */
using System.Numerics;
using Lumox.Engine;
using TouchState = TouchableComponent.TouchableComponentState;

/// <summary>
/// The view of a colouring step: the canvases of its components, the colour tray "ColoringSelection" and a tool
/// that follows the finger while it paints and glides back to its anchor afterwards. Each finished stroke adds one
/// unit of the chosen colour to the step's tally.
/// </summary>
public class ColoringStepView<T, U> : StepView<T, U> where T : ColoringStep where U : ColoringStepComponent
{
    public const string COLORING_STARTED_EVENT = "ColoringStarted";
    public const string COLORING_ENDED_EVENT = "ColoringEnded";
    public const string COLOR_SELECTED_EVENT = "ColorSelected";
    public const string TOOLS_PREFAB_PATH_PREFIX = "GameItems/ColoringTools/";

    public ColoringTool? m_ColoringTool;
    public List<ColoringCanvas> m_ColoringCanvases = new();
    public bool m_ToolReturningToAnchor = true;
    /// <summary>
    /// Seconds since the return began, used directly as the interpolation weight, so it has to be
    /// reset to 0 for each new return.
    /// </summary>
    public float m_ToolReturnToAnchorRatio;
    /// <summary>
    /// Empty until a colour is chosen; strokes made before that are not tallied.
    /// </summary>
    public string m_CurrentColorSelected = string.Empty;
    public bool m_ResetToolWhenOutOfCollider;
    public float m_ResetMargin = 50f;
    public Transform? m_ColoringToolAnchor;

    /// <summary>
    /// A destroyed tool reads as null here, so callers need only a null check and LoadColoringTool
    /// can load a new one.
    /// </summary>
    public ColoringTool? ColoringTool => m_ColoringTool.OrNull();

    public string CurrentColorSelected => m_CurrentColorSelected;

    public bool ToolReturningToAnchor => m_ToolReturningToAnchor;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UnregisterCanvas();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        // Notifications from other subjects, or with other arguments, go to the base class only.
        if (subject is not ColoringCanvas canvas || args is not TouchState state) return;
        switch (state)
        {
            case TouchState.TouchBegan: OnCanvasTouchBegan(canvas); break;
            case TouchState.TouchMoved: OnCanvasTouchMoved(canvas); break;
            case TouchState.TouchEnded: OnCanvasTouchEnded(canvas); break;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (m_ToolReturningToAnchor) UpdateToolPosition();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        // the ring marks the colour the strokes paint: a tap chooses it, a scroll that comes to rest on a pastille does not
        if (RetrieveSelectionTray() is { } tray) tray.m_AutoHighlightOnSelected = false;
        OpenTrays();
        ActivateCanvas();
    }

    public override void LoadStep()
    {
        base.LoadStep();
        RegisterCanvas();
        LoadColoringTool();
    }

    /// <summary>The canvases stop before the step manager moves on, so a running stroke counts on the step left.</summary>
    public override void OnStepChanged()
    {
        base.OnStepChanged();
        DisableCanvas();
    }

    public override void OnItemSelected(string trayName, ItemContainer itemContainer)
    {
        base.OnItemSelected(trayName, itemContainer);
        // Passes on the brush and the id for the tally; the tool, the ring and the event are
        // handled in OnPastilleSelected.
        if (itemContainer?.ScrollDataItem is not ColoringStepScrollDataItem item) return;
        foreach (var component in m_StepComponents) component.OnPastilleChanged(item);
        m_CurrentColorSelected = item.ItemId;
    }

    public override void OnPastilleSelected(ItemContainer itemContainer)
    {
        base.OnPastilleSelected(itemContainer);
        var achievement = StepManager.Instance.GameFlow?.CurrentAchievement;
        // The container's own id comes first, and the item's is used only when that is null.
        var id = itemContainer?.m_ItemId ?? itemContainer?.ScrollDataItem?.ItemId;
        // The pulsing stops only for a colour the current achievement asks for under this step's
        // requirement type; another colour leaves the items pulsing.
        if (achievement is not null && m_Step is not null && id is not null && achievement.ContainsRequirement(id, m_Step.AchievementRequirementType))
            RetrieveSelectionTray()?.StopPulsingItems();
        if (itemContainer?.ScrollDataItem is not ColoringStepScrollDataItem item) return;
        foreach (var component in m_StepComponents) component.OnPastilleChanged(item);
        UpdateToolProperties(item);
        // Automatic highlighting is switched off when the view opens, so the ring has to be moved
        // here by hand.
        RetrieveSelectionTray()?.HighlightItem(item.ItemId);
        m_CurrentColorSelected = item.ItemId;
        SendEvent(COLOR_SELECTED_EVENT, null);
    }

    /// <summary>Each frame the tool covers the fraction "ratio" of its remaining way; it lands once a second has passed.</summary>
    public virtual void UpdateToolPosition()
    {
        // With frames of 0.1 s the weights are 0.1, 0.2, 0.3, so the distance left falls from 1 to
        // 0.9, 0.72 and 0.504: a slow start that speeds up.
        m_ToolReturnToAnchorRatio += Time.DeltaTime;
        if (m_ToolReturnToAnchorRatio > 1f)
        {
            // Held at 1 so that the last step below lands exactly on the anchor rather than past
            // it; the flag ends the glide after this call.
            m_ToolReturnToAnchorRatio = 1f;
            m_ToolReturningToAnchor = false;
        }
        if (m_ColoringToolAnchor.IsAlive() && ColoringTool is { } tool)
            tool.Transform.Position = Vector3.Lerp(tool.Transform.Position, m_ColoringToolAnchor.Position, m_ToolReturnToAnchorRatio);
    }

    public virtual void RegisterCanvas()
    {
        foreach (var component in m_StepComponents)
        {
            if (!component.IsAlive()) continue;
            var canvas = component.SceneObject.GetComponentInChildren<ColoringCanvas>(true);
            if (canvas is null) continue;
            m_ColoringCanvases.Add(canvas);
            canvas.RegisterObserver(this);
        }
    }

    public virtual void UnregisterCanvas()
    {
        // Canvases can be destroyed before the view, so only living ones are told.
        foreach (var canvas in m_ColoringCanvases)
            if (canvas.IsAlive()) canvas.UnregisterObserver(this);
    }

    public virtual void LoadColoringTool()
    {
        // Called both when a step loads and when a colour is tapped; a living tool is kept, and a
        // load that failed earlier is tried again.
        if (ColoringTool is not null) return;
        m_ColoringTool = GameAssetLoader.LoadAsset<ColoringTool>(m_Step?.ToolPrefabPath ?? string.Empty, TOOLS_PREFAB_PATH_PREFIX);
        if (m_ColoringTool is null) return;
        m_ColoringTool.Transform.SetParent(Transform, true);
        if (m_ColoringToolAnchor.IsAlive())
        {
            m_ColoringTool.Transform.Position = m_ColoringToolAnchor.Position;
            // Set after the parent, because a local scale is relative to it.
            m_ColoringTool.Transform.LocalScale = m_ColoringToolAnchor.LocalScale;
        }
    }

    public virtual void ActivateCanvas()
    {
        foreach (var component in m_StepComponents)
            if (component.IsAlive()) component.ActivateCanvas();
    }

    public virtual void DisableCanvas()
    {
        foreach (var component in m_StepComponents)
            if (component.IsAlive()) component.DisableCanvas();
    }

    /// <summary>
    /// The tool follows the finger in X and Y but keeps the anchor's depth: a touch at (120, 40,
    /// -10) with the anchor at Z 5 gives (120, 40, 5).
    /// </summary>
    public virtual Vector3 CalculateToolPositionOnScreen(Vector3 touchPosition) =>
        new(touchPosition.X, touchPosition.Y, m_ColoringToolAnchor.IsAlive() ? m_ColoringToolAnchor.Position.Z : touchPosition.Z);

    public virtual void UpdateToolProperties(ColoringStepScrollDataItem item)
    {
        // Makes sure there is a tool to take the colour; if none can be loaded, the properties are
        // dropped.
        LoadColoringTool();
        ColoringTool?.SetToolProperties(item);
    }

    public virtual void OnCanvasTouchBegan(ColoringCanvas canvas)
    {
        if (ColoringTool is { } tool)
        {
            tool.Transform.Position = CalculateToolPositionOnScreen(canvas.TouchPosition);
            // Ends a glide still under way; otherwise Update would keep pulling the tool from the
            // finger towards the anchor.
            m_ToolReturningToAnchor = false;
            tool.StartUsingTool();
        }
        SendEvent(COLORING_STARTED_EVENT, null);
    }

    public virtual void OnCanvasTouchMoved(ColoringCanvas canvas)
    {
        if (ColoringTool is not { } tool) return;
        tool.Transform.Position = CalculateToolPositionOnScreen(canvas.TouchPosition);
        // Tests the tool's new position, so it has to come after the move. The check is off unless
        // m_ResetToolWhenOutOfCollider is set.
        if (m_ResetToolWhenOutOfCollider && !IsToolWithinCanvas(tool.Transform.Position)) TouchManager.Instance.CancelAllTouches();
    }

    /// <summary>Whether a point is inside an enabled canvas's collider grown by the reset margin (strictly).</summary>
    public bool IsToolWithinCanvas(Vector3 position)
    {
        foreach (var canvas in m_ColoringCanvases)
        {
            if (!canvas.IsAlive() || !canvas.IsEnabled) continue;
            // A 2D collider decides alone when there is one; the 3D collider is consulted only
            // without it, and a canvas with neither contains no point.
            if (canvas.SceneObject.GetComponent<Collider2D>() is { } c2 ? Within(c2.Bounds, position) : canvas.SceneObject.GetComponent<Collider>() is { } c3 && Within(c3.Bounds, position))
                return true;
        }
        return false;
    }

    bool Within(Bounds b, Vector3 p)
    {
        float m = m_ResetMargin;
        // Depth is ignored. With a margin of 50 and bounds from 0 to 200 in X, -49 is inside and
        // -50 is outside.
        return b.Min.X - m < p.X && p.X < b.Max.X + m && b.Min.Y - m < p.Y && p.Y < b.Max.Y + m;
    }

    public virtual void OnCanvasTouchEnded(ColoringCanvas canvas)
    {
        if (ColoringTool is { } tool)
        {
            tool.StopUsingTool();
            // Restarts the glide from where the finger left the tool; a weight left over from the
            // last return would make it jump.
            m_ToolReturnToAnchorRatio = 0f;
            m_ToolReturningToAnchor = true;
            // The unit goes to the step the manager holds now, not to m_Step, so a running stroke
            // must end before the manager moves on, which OnStepChanged sees to by disabling the
            // canvases.
            if (m_CurrentColorSelected.Length > 0) StepManager.Instance.GetCurrentStep()?.AddItem(m_CurrentColorSelected, 1f);
        }
        SendEvent(COLORING_ENDED_EVENT, null);
    }
}
