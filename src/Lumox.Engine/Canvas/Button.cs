using System.Collections;

namespace Lumox.Engine;

/// <summary>A push button: a click (a press released over it) or a submit while selected raises <see cref="Clicked"/>.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    [NotCloned] readonly CanvasEvent m_Clicked = new();

    /// <summary>Raised when the interactable button is clicked or submitted.</summary>
    public CanvasEvent Clicked => m_Clicked;

    void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        m_Clicked.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    /// <summary>Clicks, shows the pressed colours for the fade time, then the current state again.</summary>
    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (!IsActive() || !IsInteractable()) return;
        DoStateTransition(SelectionState.Pressed, false);
        StartRoutine(FinishSubmit());
    }

    IEnumerator FinishSubmit()
    {
        float fade = Colors.FadeDuration, elapsed = 0f;
        while (elapsed < fade)
        {
            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }
        DoStateTransition(CurrentSelectionState, false);
    }
}
