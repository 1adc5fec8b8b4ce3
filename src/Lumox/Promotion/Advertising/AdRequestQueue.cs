namespace NimboWorks.Advertisements
{
    /// <summary>The mediation's first-in first-out request queue.</summary>
    public static class AdRequestQueue
    {
        static Queue<AdRequest> m_RequestQueue = new();

        static AdRequestQueue() => RunState.Register(static () => m_RequestQueue = new Queue<AdRequest>());

        public static int Count => m_RequestQueue.Count;

        public static void Add(AdRequest request)
        {
            ArgumentNullException.ThrowIfNull(request);
            AdvertisementConsole.LogInfo("Added Request to queue: " + request.Type);
            m_RequestQueue.Enqueue(request);
        }

        public static AdRequest? Get() => m_RequestQueue.Count == 0 ? null : m_RequestQueue.Dequeue();

        public static IReadOnlyList<AdRequest> Pending => m_RequestQueue.ToArray();

        public static void Clear() => m_RequestQueue.Clear();
    }
}
