/*
 * Keeps four independent values of one type, of which one is the effective value. Value reads
 * through GetValue and writes through SetValue, so both directions meet in the same field.
 */
namespace NimboWorks.Initialization.Modules
{
    /// <summary>One value per store. The build is the Android store build, so <see cref="Value"/> is the Google Play entry.</summary>
    [Serializable]
    public class PlatformSpecific<T>
    {
        public T? m_Amazon;
        public T? m_Apple;
        public T? m_GooglePlay;
        public T? m_Standalone;

        public PlatformSpecific() { }

        /// <summary>
        /// Seeds all four entries alike; with a reference type they share one object until an entry
        /// is reassigned.
        /// </summary>
        public PlatformSpecific(T value)
        {
            m_Amazon = value;
            m_Apple = value;
            m_GooglePlay = value;
            m_Standalone = value;
        }

        public T? Amazon
        {
            get => m_Amazon;
            set => m_Amazon = value;
        }

        public T? Apple
        {
            get => m_Apple;
            set => m_Apple = value;
        }

        public T? GooglePlay
        {
            get => m_GooglePlay;
            set => m_GooglePlay = value;
        }

        public T? Standalone
        {
            get => m_Standalone;
            set => m_Standalone = value;
        }

        public T? Value
        {
            get => GetValue();
            set => SetValue(value);
        }

        public T? GetValue() => m_GooglePlay;

        /// <summary>
        /// Leaves the other entries alone: built with 1, then SetValue(2), Value gives 2 while
        /// Apple stays 1.
        /// </summary>
        public void SetValue(T? value) => m_GooglePlay = value;
    }
}
