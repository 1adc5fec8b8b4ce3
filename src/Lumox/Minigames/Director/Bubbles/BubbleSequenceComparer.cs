/// <summary>Orders bubbles left to right by world x.</summary>
public class BubbleSequenceComparer : IComparer<DirectorBubble>
{
    public int Compare(DirectorBubble? x, DirectorBubble? y)
    {
        float a = x?.Transform.Position.X ?? 0f, b = y?.Transform.Position.X ?? 0f;
        return a < b ? -1 : a > b ? 1 : 0;
    }
}
