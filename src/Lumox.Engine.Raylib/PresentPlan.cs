namespace Lumox.Engine.Raylib;

/// <summary>What the window's device knows at the end of a frame, for <see cref="PresentPlan.For"/>.</summary>
internal readonly record struct PresentState
{
    /// <summary>The screen's draws of this frame already ran into the screen target (something read it before the end).</summary>
    public bool DrawnEarly { get; init; }

    /// <summary>Draws or clears wait for the screen.</summary>
    public bool Waiting { get; init; }

    /// <summary>The rectangles the damage plan found changed since the frame before.</summary>
    public int ChangedAreas { get; init; }

    /// <summary>The pixels those rectangles cover.</summary>
    public long ChangedPixels { get; init; }

    public long ScreenPixels { get; init; }

    /// <summary>The window is the screen's size (the frame is not scaled into it).</summary>
    public bool WindowFits { get; init; }

    /// <summary>The waiting draws give every pixel its colour: drawn whole, the frame needs nothing of the last.</summary>
    public bool Complete { get; init; }

    /// <summary>The waiting draws give the same picture drawn straight into the window (no stencil, no reading of the alpha under them).</summary>
    public bool DrawsStraight { get; init; }

    /// <summary>The window's picture is the last frame shown, pixel for pixel.</summary>
    public bool WindowHolds { get; init; }

    /// <summary>The last frame was drawn straight into the window: the screen target lacks it.</summary>
    public bool ScreenBehind { get; init; }

    /// <summary>The screen target was made since the last frame shown.</summary>
    public bool ScreenNew { get; init; }

    /// <summary>The frame is to be shown even when nothing changed.</summary>
    public bool Always { get; init; }

    /// <summary>The window's context tells how old its back buffer is (a direct GLX context).</summary>
    public bool BufferAgeKnown { get; init; }

    /// <summary>How many swaps ago the back buffer was drawn as it is now (1: it holds the frame shown last; 0: not told).</summary>
    public int BufferAge { get; init; }

    /// <summary>The renderer is the software rasterizer.</summary>
    public bool Llvmpipe { get; init; }
}

/// <summary>Where a frame's draws run at the end of it.</summary>
internal enum PresentWork
{
    /// <summary>Nothing runs.</summary>
    None,

    /// <summary>The screen target already holds the frame: its draws ran when something read it.</summary>
    AlreadyRun,

    /// <summary>The whole frame, straight into the window.</summary>
    WholeToWindow,

    /// <summary>The changed areas only, straight into the window, which holds the rest from the frame before.</summary>
    AreasToWindow,

    /// <summary>The changed areas (the last frame first, when it went only to the window) into the screen target.</summary>
    AreasToScreen,

    /// <summary>The whole frame into the screen target.</summary>
    WholeToScreen,
}

/// <summary>What the end of a frame does: where its draws run, and whether the window gets a new picture.</summary>
internal readonly record struct PresentPlan(PresentWork Work, bool Shows)
{
    /// <summary>A frame whose changes reach this share of the screen (in %) is drawn whole, straight into the window.</summary>
    public const int STRAIGHT_SHARE = 60;

    /// <summary>The frame goes straight into the window: no copy, and the screen target is behind from then on.</summary>
    public bool Straight => Work is PresentWork.WholeToWindow or PresentWork.AreasToWindow;

    /// <summary>The screen target is copied into the window.</summary>
    public bool CopiesScreen => Shows && !Straight;

    public static PresentPlan For(in PresentState s)
    {
        var work = PresentWork.None;
        if (s.DrawnEarly)
        {
            work = PresentWork.AlreadyRun;
        }
        else if (s.Waiting)
        {
            bool changed = s.ChangedAreas > 0;
            bool straight = s.WindowFits && s.Complete && s.DrawsStraight;
            if (changed && straight && s.ChangedPixels >= s.ScreenPixels * STRAIGHT_SHARE / 100)
                work = PresentWork.WholeToWindow;
            else if (changed && straight && s.WindowHolds && !s.Always && BackBufferHoldsLastFrame(s))
                work = PresentWork.AreasToWindow;
            else if (changed || (s.ScreenBehind && (s.Always || s.ScreenNew)))
                work = s.ScreenBehind && s.Complete ? PresentWork.WholeToScreen : PresentWork.AreasToScreen;
        }
        return new PresentPlan(work, work != PresentWork.None || s.Always || s.ScreenNew);
    }

    // the software rasterizer's back buffer is a picture of its own that a swap copies to the window and leaves as it
    // was, whatever age it tells; any other only when it says it was drawn one swap ago
    static bool BackBufferHoldsLastFrame(in PresentState s) => s.BufferAgeKnown && (s.Llvmpipe || s.BufferAge == 1);
}
