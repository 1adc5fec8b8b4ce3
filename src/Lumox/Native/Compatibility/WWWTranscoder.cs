using System.Text;

namespace NimboWorks.Core.Compatibility.LegacyWrappers
{
    /// <summary>The URL and quoted-printable codec of <see cref="WWW"/>.</summary>
    public static class WWWTranscoder
    {
        static ReadOnlySpan<byte> ucHexChars => "0123456789ABCDEF"u8;
        static ReadOnlySpan<byte> lcHexChars => "0123456789abcdef"u8;
        const byte urlEscapeChar = (byte)'%';
        const byte urlSpace = (byte)'+';
        static ReadOnlySpan<byte> urlForbidden => "@&;:<>=?\"'/\\!#%+$,{}|^[]`"u8;
        const byte qpEscapeChar = (byte)'=';
        const byte qpSpace = (byte)'_';
        static ReadOnlySpan<byte> qpForbidden => "&;=?\"'%+_"u8;

        public static string URLEncode(string toEncode) => URLEncode(toEncode, Encoding.UTF8);

        public static string URLEncode(string toEncode, Encoding e) =>
            Encoding.ASCII.GetString(Encode(e.GetBytes(toEncode), urlEscapeChar, urlSpace, urlForbidden, false));

        public static byte[] URLEncode(byte[] toEncode) => Encode(toEncode, urlEscapeChar, urlSpace, urlForbidden, false);

        public static string QPEncode(string toEncode) => QPEncode(toEncode, Encoding.UTF8);

        public static string QPEncode(string toEncode, Encoding e) =>
            Encoding.ASCII.GetString(Encode(e.GetBytes(toEncode), qpEscapeChar, qpSpace, qpForbidden, true));

        public static byte[] QPEncode(byte[] toEncode) => Encode(toEncode, qpEscapeChar, qpSpace, qpForbidden, true);

        public static string URLDecode(string toDecode) => URLDecode(toDecode, Encoding.UTF8);

        public static string URLDecode(string toDecode, Encoding e) => e.GetString(Decode(Encoding.ASCII.GetBytes(toDecode), urlEscapeChar, urlSpace));

        public static byte[] URLDecode(byte[] toDecode) => Decode(toDecode, urlEscapeChar, urlSpace);

        public static string QPDecode(string toDecode) => QPDecode(toDecode, Encoding.UTF8);

        public static string QPDecode(string toDecode, Encoding e) => e.GetString(Decode(Encoding.ASCII.GetBytes(toDecode), qpEscapeChar, qpSpace));

        public static byte[] QPDecode(byte[] toDecode) => Decode(toDecode, qpEscapeChar, qpSpace);

        public static bool SevenBitClean(string s) => SevenBitClean(s, Encoding.UTF8);

        public static bool SevenBitClean(string s, Encoding e) => SevenBitClean(e.GetBytes(s));

        public static bool SevenBitClean(byte[] input)
        {
            foreach (byte b in input)
                if (b < 32 || b > 126) return false;
            return true;
        }

        public static byte[] Encode(byte[] input, byte escapeChar, byte space, ReadOnlySpan<byte> forbidden, bool uppercase)
        {
            var hex = uppercase ? ucHexChars : lcHexChars;
            using var output = new MemoryStream(input.Length * 2);
            foreach (byte b in input)
            {
                if (b == 32)
                {
                    output.WriteByte(space);
                }
                else if (b < 32 || b > 126 || forbidden.IndexOf(b) >= 0)
                {
                    output.WriteByte(escapeChar);
                    output.WriteByte(hex[b >> 4]);
                    output.WriteByte(hex[b & 15]);
                }
                else
                {
                    output.WriteByte(b);
                }
            }
            return output.ToArray();
        }

        public static byte[] Decode(byte[] input, byte escapeChar, byte space)
        {
            using var output = new MemoryStream(input.Length);
            for (int i = 0; i < input.Length; i++)
            {
                byte b = input[i];
                if (b == space)
                {
                    output.WriteByte(32);
                }
                else if (b == escapeChar && i + 2 < input.Length)
                {
                    output.WriteByte(Hex2Byte(input, i + 1));
                    i += 2;
                }
                else
                {
                    output.WriteByte(b);
                }
            }
            return output.ToArray();
        }

        static byte Hex2Byte(byte[] b, int offset)
        {
            int value = 0;
            for (int i = offset; i < offset + 2; i++)
            {
                int c = b[i];
                int digit;
                if (c is >= '0' and <= '9') digit = c - '0';
                else if (c is >= 'A' and <= 'F') digit = c - 'A' + 10;
                else if (c is >= 'a' and <= 'f') digit = c - 'a' + 10;
                else if (c > 15) return 63;
                else digit = c;
                value = value * 16 + digit;
            }
            return (byte)value;
        }
    }
}
