/*
 * Reads and writes the fields of an SNTP message directly in a 48-byte array. One constructor
 * builds a request whose Bytes can be sent, the other wraps a received array for reading. Mode,
 * version and leap indicator share byte 0, and each setter replaces its own bits and keeps the
 * rest. The four timestamps go through ToTimestamp, which turns them into whole milliseconds since
 * 1900.
 */
using System.Buffers.Binary;

namespace NimboWorks.Utilities.Timing
{
    /// <summary>The 48-byte SNTP message (multi-byte fields big-endian; timestamps are seconds and 2^-32 fractions since 1900).</summary>
    public struct NtpDatagram
    {
        public const int SIZE = 48;

        /// <summary>
        /// The transmit time fills the last eight bytes, 40 to 47, so a shorter message cannot hold
        /// it whole.
        /// </summary>
        const int TRANSMIT_OFFSET = 40;

        /// <summary>
        /// The values are the three mode bits as sent, so Mode converts with a plain cast;
        /// renumbering them would change the message.
        /// </summary>
        public enum eMode
        {
            RESERVED = 0,
            SYMMETRIC_ACTIVE = 1,
            SYMMETRIC_PASSIVE = 2,
            CLIENT = 3,
            SERVER = 4,
            BROADCAST = 5,
            NTP_CONTROL_MESSAGE = 6,
            RESERVED_FOR_PRIVATE_USE = 7,
        }

        public enum eVersion
        {
            UNSPECIFIED = 0,
            V1 = 1,
            V2 = 2,
            V3 = 3,
            V4 = 4,
        }

        public enum eLeapIndicator
        {
            NO_WARNING = 0,
            PLUS_ONE_SECOND = 1,
            MINUS_ONE_SECOND = 2,
            RESERVED = 3,
        }

        /// <summary>
        /// Copies of the struct share this array, so a setter on one copy shows in the others.
        /// </summary>
        readonly byte[] m_Bytes;

        /// <summary>48 zero bytes with the leap indicator, version and mode in byte 0 (a client request is 0x23).</summary>
        public NtpDatagram(eMode mode, eVersion version = eVersion.V4, eLeapIndicator leapIndicator = eLeapIndicator.NO_WARNING)
        {
            // The array must exist before the setters below run, since they write into it. Their
            // order is free because their bits do not overlap.
            m_Bytes = new byte[SIZE];
            LeapIndicator = leapIndicator;
            Mode = mode;
            Version = version;
        }

        /// <summary>Wraps a received message of exactly 48 bytes.</summary>
        public NtpDatagram(byte[] bytes)
        {
            ArgumentNullException.ThrowIfNull(bytes);
            if (bytes.Length != SIZE) throw new ArgumentException("An SNTP message has 48 bytes.", nameof(bytes));
            // Wrapped without copying: later writes to the caller's array change what the
            // properties return.
            m_Bytes = bytes;
        }

        public byte[] Bytes => m_Bytes;

        public eMode Mode
        {
            // Bits 0 to 2. A reply starting with 0x24 gives 4, SERVER.
            get => (eMode)(m_Bytes[0] & 0x07);
            set => m_Bytes[0] = (byte)((m_Bytes[0] & ~0x07) | ((int)value & 0x07));
        }

        public eVersion Version
        {
            get => (eVersion)((m_Bytes[0] >> 3) & 0x07);
            // Bits 3 to 5: the mask 0x38 clears them before the new value is shifted in. V3 with
            // CLIENT gives 0x18 | 0x03 = 0x1B.
            set => m_Bytes[0] = (byte)((m_Bytes[0] & ~0x38) | (((int)value & 0x07) << 3));
        }

        public eLeapIndicator LeapIndicator
        {
            get => (eLeapIndicator)((m_Bytes[0] >> 6) & 0x03);
            // Bits 6 and 7. PLUS_ONE_SECOND adds 0x40, turning 0x23 into 0x63.
            set => m_Bytes[0] = (byte)((m_Bytes[0] & ~0xC0) | (((int)value & 0x03) << 6));
        }

        public byte Stratum
        {
            get => m_Bytes[1];
            set => m_Bytes[1] = value;
        }

        /// <summary>Log2 of the poll interval in seconds.</summary>
        public sbyte Poll
        {
            // The cast keeps the sign, as the exponent may be negative: 0xFA reads as -6, or 1/64
            // second.
            get => (sbyte)m_Bytes[2];
            set => m_Bytes[2] = (byte)value;
        }

        /// <summary>Log2 of the clock precision in seconds.</summary>
        public sbyte Precision
        {
            get => (sbyte)m_Bytes[3];
            set => m_Bytes[3] = (byte)value;
        }

        /// <summary>
        /// The raw 32-bit word, not milliseconds: NTP keeps 16 bits of seconds and 16 of fraction
        /// here, so 0x00010000 is one second.
        /// </summary>
        public uint RootDelay => BinaryPrimitives.ReadUInt32BigEndian(m_Bytes.AsSpan(4));

        public uint RootDispersion => BinaryPrimitives.ReadUInt32BigEndian(m_Bytes.AsSpan(8));

        public uint ReferenceID => BinaryPrimitives.ReadUInt32BigEndian(m_Bytes.AsSpan(12));

        /// <summary>Milliseconds since 1900-01-01.</summary>
        public ulong ReferenceTimestamp => ToTimestamp(m_Bytes, 16);

        public ulong OriginTimestamp => ToTimestamp(m_Bytes, 24);

        public ulong ReceiveTimestamp => ToTimestamp(m_Bytes, 32);

        public ulong TransmitTimestamp => ToTimestamp(m_Bytes, TRANSMIT_OFFSET);

        /// <summary>Seconds × 1000 + (fraction × 1000) >> 32, both parts big-endian at the offset.</summary>
        public static ulong ToTimestamp(byte[] data, int offset)
        {
            ArgumentNullException.ThrowIfNull(data);
            // Eight bytes must follow the offset, so 40 is the highest one accepted in a 48-byte
            // message. Comparing with the length first keeps offset + 8 from overflowing for huge
            // offsets.
            if (offset < 0 || offset >= data.Length || offset + 8 > data.Length) throw new ArgumentOutOfRangeException(nameof(offset));
            ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset));
            ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset + 4));
            // The fraction counts units of 2^-32 second, so the shift divides by 2^32 and drops
            // what is below a millisecond. Seconds 10 with fraction 0x80000000 gives 10000 + 500 =
            // 10500. The product needs 64 bits, which is why both parts are ulong.
            return seconds * 1000UL + ((fraction * 1000UL) >> 32);
        }
    }
}
