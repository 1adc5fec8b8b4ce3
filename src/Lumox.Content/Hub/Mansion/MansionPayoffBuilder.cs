/*
 * Builds the object tree for the hub's gift payoff and returns the MainMenuPayoffContext that
 * holds references to it. MansionHubScene calls Build once while the hub is assembled and keeps
 * the context on the MainMenuView. The tree is created inactive, filled and wired, and only then
 * switched on. Glow also serves the scene directly, which makes one more glow and hands it to the
 * character rooms as their prefab.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;

namespace Lumox.Content.Hub.Mansion;

/// <summary>The hub's gift payoff: the butler on his segway, his anchors, the glow, the touch blocker and the states (the guests come from the guest manager).</summary>
public static class MansionPayoffBuilder
{
    public static MainMenuPayoffContext Build(Transform parent)
    {
        var payoff = SceneObject.CreateWithTransform<Transform>("GiftPayoff", parent);
        payoff.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        // Kept inactive until every component below has its fields, so that the context and the
        // states do not become active half wired; the last step of the method switches it on.
        payoff.SetActive(false);

        var butler = SceneObject.CreateWithTransform<Transform>("Butler", payoff.Transform);
        MansionArt.Sheet.CreateObject("Body", butler.Transform, "Butler", Vector3.Zero, null, new Vector2(110f, 140f));
        var butlerGift = SceneObject.CreateWithTransform<Transform>("GiftAnchor", butler.Transform);
        butlerGift.Transform.LocalPosition = new Vector3(-40f, 100f, -1f);
        butlerGift.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        butler.SetActive(false);
        // The three anchors share y -400 and run from left to right: 560 units from start to stop,
        // then 960 from stop to end.
        var start = Anchor(payoff.Transform, "ButlerStart", new Vector3(-760f, -400f, 0f));
        var stop = Anchor(payoff.Transform, "ButlerStop", new Vector3(-200f, -400f, 0f));
        var end = Anchor(payoff.Transform, "ButlerEnd", new Vector3(760f, -400f, 0f));

        var glow = Glow(payoff.Transform);

        // The quad is fully transparent and only carries the collider, which has the same size. At
        // 2400 by 1400 it reaches past the 1700 by 1000 background on all sides; change both sizes
        // together.
        var blocker = Paint.Quad("TouchBlocker", payoff.Transform, new Vector2(2400f, 1400f), Color.White.WithAlpha(0f), new Vector3(0f, 0f, -30f));
        blocker.AddComponent<BoxCollider2D>().Size = new Vector2(2400f, 1400f);
        blocker.AddComponent<TouchBlocker>().m_Priority = TouchHandler.Priority.Interface5;
        // Starts off, so that the blocker takes no touches until something activates it through
        // the context.
        blocker.SetActive(false);

        var context = payoff.AddComponent<MainMenuPayoffContext>();
        context.m_Butler = butler;
        context.m_ButlerGiftAnchor = butlerGift.Transform;
        context.m_ButlerStartAnchor = start;
        context.m_ButlerStopAnchor = stop;
        context.m_ButlerEndAnchor = end;
        context.m_TouchBlocker = blocker;
        context.m_GiftGlow = glow;
        context.m_States = new List<State?>
        {
            State<MainMenuPayoffStartState>(payoff.Transform, eMainMenuPayoffStateID.START_STATE.Value),
            State<MainMenuPayoffButlerIntroState>(payoff.Transform, eMainMenuPayoffStateID.BUTLERINTRO_STATE.Value),
            State<MainMenuPayoffGuestIntroState>(payoff.Transform, eMainMenuPayoffStateID.GUESTINTRO_STATE.Value),
            State<MainMenuPayoffMoveState>(payoff.Transform, eMainMenuPayoffStateID.MOVETOROOM_STATE.Value),
            State<MainMenuPayoffButlerExitState>(payoff.Transform, eMainMenuPayoffStateID.BUTLEREXIT_STATE.Value),
            State<MainMenuPayoffIdleState>(payoff.Transform, eMainMenuPayoffStateID.GIFTIDLE_STATE.Value),
        };
        // Single throws unless the list holds exactly one move state, so removing or doubling that
        // entry breaks the hub's build here. The jump component sits on the state's own object.
        var move = context.m_States.OfType<MainMenuPayoffMoveState>().Single();
        move.m_JumpController = move.SceneObject.AddComponent<CharacterJump>();
        payoff.SetActive(true);
        return context;
    }

    /// <summary>The glow behind a gift in a hub room, inactive.</summary>
    public static Animation Glow(Transform parent)
    {
        var glowObject = SceneObject.CreateWithTransform<Transform>("GiftGlow", parent);
        // The picture is raised 100 units above the glow's origin, so placing the glow at a gift's
        // foot centres the light higher up.
        MansionArt.Sheet.CreateObject("Glow", glowObject.Transform, "Glow", new Vector3(0f, 100f, 0f), null, new Vector2(260f, 260f));
        var glow = glowObject.AddComponent<Animation>();
        var clip = MansionClips.GiftGlow();
        glow.AddClip(clip, clip.Name);
        glowObject.SetActive(false);
        return glow;
    }

    static Transform Anchor(Transform parent, string name, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        return so.Transform;
    }

    /// <summary>
    /// Gives each state its own child object. The id names that object and is written to both id
    /// fields, which keeps the two equal.
    /// </summary>
    static T State<T>(Transform parent, string id) where T : MainMenuPayoffState
    {
        var so = SceneObject.CreateWithTransform<Transform>(id, parent);
        var state = so.AddComponent<T>();
        state.m_MainMenuPayoffStateID = id;
        state.StateId = id;
        return state;
    }
}
