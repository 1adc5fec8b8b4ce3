namespace Lumox.Content;

/// <summary>
/// Entries a screen asked the background to make first, and the task that ends once the last of them is made,
/// failed or skipped (any thread may count one off).
/// </summary>
sealed class FirstBatch(int count)
{
    int m_Left = count;
    public readonly TaskCompletionSource Done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void OneDone()
    {
        if (Interlocked.Decrement(ref m_Left) == 0) Done.TrySetResult();
    }
}
