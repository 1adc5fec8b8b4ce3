using System.Numerics;
using Lumox.Engine;

/// <summary>Swipes on the playing field: a swipe up jumps; a swipe down ducks when the runner has a duck state (this game has none).</summary>
public class ZaruzeTouchController : TouchableObject
{
    // Scene data.
    public ZaruzeCharacterContext? m_CharacterContext;
    public float m_DragDistance = 80f;

    [NotCloned] Vector2 m_TouchStart;

    public override bool OnTouchBegan(TouchEvent touch)
    {
        m_TouchStart = touch.position;
        return base.OnTouchBegan(touch);
    }

    public override void OnTouchMoved(TouchEvent touch) => base.OnTouchMoved(touch);

    public override void OnTouchEnded(TouchEvent touch)
    {
        base.OnTouchEnded(touch);
        var context = m_CharacterContext.OrNull();
        if (context is null) return;
        var end = touch.position;
        if (end.Y - m_TouchStart.Y >= m_DragDistance) context.SetCurrentState(eZaruzeCharacterStateID.JUMPING_STATE);
        else if (m_TouchStart.Y - end.Y >= m_DragDistance && context.GetState(eZaruzeCharacterStateID.DUCK_STATE) is not null)
            context.SetCurrentState(eZaruzeCharacterStateID.DUCK_STATE);
    }
}
