/// <summary>
/// What a screen change does, decided from the view stack and the action alone: how many views come off the stack
/// and whether their scenes go at once, whether the loading card covers the change, whether the new screen replaces
/// the others in place, whether the screens taken off are announced, whether the screen is built (and loaded in the
/// background) and when it is readied, and how the shown view hears of the change. The flow's display carries it out.
/// </summary>
public sealed class ScreenChangePlan
{
    /// <summary>When the screen's pictures are readied ahead.</summary>
    public enum eReady
    {
        /// <summary>Not at all: no screen is built, or a launch without a card (nothing would wait for it).</summary>
        NONE,
        /// <summary>As the loading card goes up: the launch's first screen, with nothing on the stack to let go of.</summary>
        UNDER_CARD,
        /// <summary>Once the screens taken off are gone and what the screen makes first is there, just before it is built.</summary>
        BEFORE_BUILD,
    }

    /// <summary>How the view shown at the end hears of the change.</summary>
    public enum eCompletion
    {
        /// <summary>It was built: loaded, then opened.</summary>
        OPEN,
        /// <summary>Views above it came off: it gains the focus again.</summary>
        GAIN_FOCUS,
        /// <summary>It was current and stays: it handles the action.</summary>
        HANDLE_ACTION,
    }

    ScreenChangePlan(bool covered, int pops, bool unloadAtOnce, bool refreshOverlay, bool inPlace, bool takesOff,
        bool builds, bool buildsInBackground, eReady ready, eCompletion completion)
    {
        Covered = covered;
        Pops = pops;
        UnloadAtOnce = unloadAtOnce;
        RefreshOverlay = refreshOverlay;
        InPlace = inPlace;
        TakesOff = takesOff;
        Builds = builds;
        BuildsInBackground = buildsInBackground;
        Ready = ready;
        Completion = completion;
    }

    /// <summary>The loading card is shown before anything comes off, and hidden at the end.</summary>
    public bool Covered { get; }

    /// <summary>How many views come off the top of the stack.</summary>
    public int Pops { get; }

    /// <summary>Whether the scenes of the views popped are unloaded as they come off (else once the screen is built).</summary>
    public bool UnloadAtOnce { get; }

    /// <summary>Whether the overlay behind popups is refreshed once the views are off.</summary>
    public bool RefreshOverlay { get; }

    /// <summary>
    /// The screen replaces every screen up, with no card over the change: those stay drawn while what the screen
    /// makes first is made, then go at once under a held picture, before it is built.
    /// </summary>
    public bool InPlace { get; }

    /// <summary>Whether the screens taken off are announced (and waited for) before the screen is built.</summary>
    public bool TakesOff { get; }

    /// <summary>Whether the target screen's scene is loaded and its view pushed.</summary>
    public bool Builds { get; }

    /// <summary>Whether the scene is loaded in the background, frames going on (else at once, then one frame).</summary>
    public bool BuildsInBackground { get; }

    public eReady Ready { get; }

    /// <summary>How the shown view hears of the change, when it is the action's view (or the new top for an action without one).</summary>
    public eCompletion Completion { get; }

    /// <summary>
    /// The plan for an action over a stack, given bottom first as the keys of its views (null for a view whose
    /// object is gone). <paramref name="targetDefined"/>: the action's view is in the flow file;
    /// <paramref name="currentNodeKnown"/>: the current view's key is in the flow file.
    /// </summary>
    public static ScreenChangePlan For(IReadOnlyList<string?> stack, ActionNode action, bool targetDefined, bool currentNodeKnown)
    {
        ArgumentNullException.ThrowIfNull(stack);
        ArgumentNullException.ThrowIfNull(action);
        var keys = new List<string?>(stack);
        bool covered = action.Loading;
        bool hasCurrent = keys.Count > 0 && keys[^1] is not null;
        bool inPlace = !action.Loading && !action.Popup && targetDefined && action.View is not null && hasCurrent && IndexOf(keys, action.View) < 0;
        int before = keys.Count;
        bool unloadAtOnce = action.Loading;
        bool refreshOverlay = false;
        bool takesOff = false;

        if (action.View is null)
        {
            // an action without a view closes the top popup; its scene goes at the end, card or not
            Pop(keys, 1);
            unloadAtOnce = false;
            refreshOverlay = true;
        }
        else if (hasCurrent)
        {
            int targetIndex = IndexOf(keys, action.View);
            if (targetIndex >= 0)
            {
                Pop(keys, keys.Count - 1 - targetIndex);
                if (Current(keys) == action.View && action.Reload) Pop(keys, 1);
            }
            string? current = Current(keys);
            if (current is not null && current != action.View)
            {
                if (!action.Popup)
                {
                    Pop(keys, keys.Count);
                }
                else if (action.UnstackAllPopup)
                {
                    if (keys.Count > 1)
                    {
                        Pop(keys, keys.Count - 1);
                        refreshOverlay = true;
                    }
                }
                else if (action.UnstackPreviousPopup)
                {
                    if (keys.Count > 1) Pop(keys, 1);
                    refreshOverlay = true;
                }
            }
            if (action.Loading) refreshOverlay = true;
            takesOff = action.Loading || inPlace;
        }

        bool builds = targetDefined && action.View is not null && (keys.Count == 0 || Current(keys) != action.View || action.Reload);
        var ready = !targetDefined || action.View is null ? eReady.NONE
            : !currentNodeKnown ? (covered ? eReady.UNDER_CARD : eReady.NONE)
            : builds ? eReady.BEFORE_BUILD : eReady.NONE;
        var completion = builds ? eCompletion.OPEN : keys.Count < before ? eCompletion.GAIN_FOCUS : eCompletion.HANDLE_ACTION;
        return new ScreenChangePlan(covered, before - keys.Count, unloadAtOnce, refreshOverlay, inPlace, takesOff,
            builds, builds && (keys.Count > 0 || action.Loading), ready, completion);
    }

    // the first live view from the bottom with the key, as the flow's stack finds it
    static int IndexOf(List<string?> keys, string? key)
    {
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] is not null && keys[i] == key) return i;
        return -1;
    }

    static string? Current(List<string?> keys) => keys.Count == 0 ? null : keys[^1];

    static void Pop(List<string?> keys, int count)
    {
        for (int i = 0; i < count && keys.Count > 0; i++) keys.RemoveAt(keys.Count - 1);
    }

    /// <summary>The plan in a few words, for tests and logs: "card, pop 2 at once, overlay, take off, build in the background, ready before build, open".</summary>
    public override string ToString()
    {
        var parts = new List<string>();
        if (Covered) parts.Add("card");
        if (Pops > 0) parts.Add("pop " + Pops.ToString(System.Globalization.CultureInfo.InvariantCulture) + (UnloadAtOnce ? " at once" : ""));
        if (RefreshOverlay) parts.Add("overlay");
        if (InPlace) parts.Add("in place");
        if (TakesOff) parts.Add("take off");
        if (Builds) parts.Add(BuildsInBackground ? "build in the background" : "build");
        if (Ready == eReady.UNDER_CARD) parts.Add("ready under card");
        else if (Ready == eReady.BEFORE_BUILD) parts.Add("ready before build");
        parts.Add(Completion switch
        {
            eCompletion.OPEN => "open",
            eCompletion.GAIN_FOCUS => "gain focus",
            _ => "handle action",
        });
        return string.Join(", ", parts);
    }
}
