/*
 * Holds ad requests in one queue per host, created on first use, and hands them out in the order
 * of Add. An empty queue gives null from Get instead of an exception, so callers can poll it.
 */
using Lumox.Engine;

namespace NimboWorks.Advertisements
{
    /// <summary>The mediation's first-in first-out request queue.</summary>
    public static class AdRequestQueue
    {
        // the run's queue
        static readonly HostLocal<Queue<AdRequest>> s_RequestQueue = new(static () => new Queue<AdRequest>());

        static Queue<AdRequest> Queue => s_RequestQueue.Value;

        public static int Count => Queue.Count;

        public static void Add(AdRequest request)
        {
            ArgumentNullException.ThrowIfNull(request);
            AdvertisementConsole.LogInfo("Added Request to queue: " + request.Type);
            Queue.Enqueue(request);
        }

        public static AdRequest? Get()
        {
            var queue = Queue;
            return queue.Count == 0 ? null : queue.Dequeue();
        }

        /// <summary>
        /// A snapshot: requests added or taken later do not show in it.
        /// </summary>
        public static IReadOnlyList<AdRequest> Pending => Queue.ToArray();

        public static void Clear() => Queue.Clear();
    }
}
