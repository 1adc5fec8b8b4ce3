using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// Moves the art gallery's grid under its camera: a drag, the mouse wheel and the arrow and page keys scroll it;
/// a tap on a card shows that page large, and a tap or Escape there goes back to the grid.
/// </summary>
public class ArtGalleryBrowser : SceneComponent
{
    public readonly record struct sCard(SceneObject Card, ArtSheet Sheet, int Page, Vector2 Size);

    const float TAP_SLOP = 12f;
    const float WHEEL_STEP = 90f;
    const float KEY_SPEED = 900f;

    public Camera? m_Camera;
    public Transform? m_Grid;
    public SceneObject? m_Detail;
    public Texture2D? m_Tiles;
    public readonly List<sCard> m_Cards = new();
    public float m_GridHeight;
    public float m_ViewHeight;

    [NotCloned] float m_Scroll;
    [NotCloned] bool m_Pressed;
    [NotCloned] bool m_Dragged;
    [NotCloned] Vector2 m_PressAt;
    [NotCloned] float m_ScrollAtPress;

    /// <summary>How far the grid has been scrolled up, in world units (0: its first row under the title).</summary>
    public float Scroll => m_Scroll;

    public float MaxScroll => MathF.Max(0f, m_GridHeight - m_ViewHeight);

    public bool IsShowingPage => m_Detail.IsAlive() && m_Detail.ActiveSelf;

    protected override void Update()
    {
        if (IsShowingPage)
        {
            if (Input.GetKeyDown(KeyCode.Escape) || Input.GetMouseButtonUp(0)) m_Detail!.SetActive(false);
            return;
        }
        float scroll = m_Scroll - Input.MouseScrollDelta.Y * WHEEL_STEP;
        if (Input.GetKey(KeyCode.DownArrow)) scroll += KEY_SPEED * Time.UnscaledDeltaTime;
        if (Input.GetKey(KeyCode.UpArrow)) scroll -= KEY_SPEED * Time.UnscaledDeltaTime;
        if (Input.GetKeyDown(KeyCode.PageDown)) scroll += m_ViewHeight * 0.9f;
        if (Input.GetKeyDown(KeyCode.PageUp)) scroll -= m_ViewHeight * 0.9f;

        var mouse = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        if (Input.GetMouseButtonDown(0))
        {
            m_Pressed = true;
            m_Dragged = false;
            m_PressAt = mouse;
            m_ScrollAtPress = m_Scroll;
        }
        if (m_Pressed && Input.GetMouseButton(0))
        {
            if (Vector2.Distance(mouse, m_PressAt) > TAP_SLOP) m_Dragged = true;
            if (m_Dragged) scroll = m_ScrollAtPress + (mouse.Y - m_PressAt.Y) * WorldPerPixel();
        }
        if (m_Pressed && Input.GetMouseButtonUp(0))
        {
            m_Pressed = false;
            if (!m_Dragged) Open(mouse);
        }
        SetScroll(scroll);
    }

    public void SetScroll(float scroll)
    {
        m_Scroll = Math.Clamp(scroll, 0f, MaxScroll);
        if (m_Grid.IsAlive()) m_Grid.LocalPosition = new Vector3(0f, m_Scroll, 0f);
    }

    /// <summary>Shows the page of the card under a screen point, if any.</summary>
    public bool Open(Vector2 screen)
    {
        if (!m_Camera.IsAlive() || !m_Detail.IsAlive() || m_Tiles is null) return false;
        var world = m_Camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        foreach (var card in m_Cards)
        {
            if (!card.Card.IsAlive()) continue;
            var p = card.Card.Transform.Position;
            if (MathF.Abs(world.X - p.X) > card.Size.X / 2f || MathF.Abs(world.Y - p.Y) > card.Size.Y / 2f) continue;
            ArtGalleryScene.ShowPage(m_Detail.Transform, card.Sheet, card.Page, m_Tiles);
            m_Detail.SetActive(true);
            return true;
        }
        return false;
    }

    float WorldPerPixel() => m_Camera.IsAlive() && Screen.Height > 0 ? 2f * m_Camera.OrthographicSize / Screen.Height : 1f;
}
