/*
 * Appends one quoted CSV line for each timer handed to LogEvent, which TimedEventsManager attaches
 * as a listener for ended events. An empty file name or data path makes LogFilePath empty, and an
 * empty path means nothing is written or deleted. When a line limit is set, old lines are cut from
 * the top of the file before the new one is appended. File errors end in a warning, so they don't
 * stop the caller.
 */
using System.Globalization;
using Lumox.Engine;

namespace NimboWorks.Telemetry.TimedEvents
{
    /// <summary>Writes each reported timer as one CSV line to a file in the persistent data folder.</summary>
    public class TimedEventsLogger
    {
        public const string LOG_FILE_EXTENSION = ".csv";

        /// <summary>Local date, local 12-hour time, name, seconds, id, parameters: each field quoted.</summary>
        public const string LOG_LINE_FORMAT = "\"{0:yyyy/MM/dd}\",\"{0:hh:mm:ss}\",\"{1}\",\"{2}\",\"{3}\",\"{4}\"";

        /// <summary>
        /// The false leaves out the byte order mark, so the file starts directly with its first
        /// field.
        /// </summary>
        [ProcessWide("an encoding nothing changes")]
        static readonly System.Text.UTF8Encoding s_Utf8 = new(false);

        bool m_IsEnabled = true;
        int m_MaxLogLineCount;
        readonly string m_LogFileName;

        public TimedEventsLogger(string? fileName)
        {
            m_LogFileName = string.IsNullOrEmpty(fileName) ? string.Empty : fileName + LOG_FILE_EXTENSION;
        }

        public bool IsEnabled
        {
            get => m_IsEnabled;
            set => m_IsEnabled = value;
        }

        /// <summary>Lines kept in the file at most; 0 keeps every line.</summary>
        public int MaxLogLineCount
        {
            get => m_MaxLogLineCount;
            // A negative limit becomes 0, so LogEvent only has to test for more than 0.
            set => m_MaxLogLineCount = System.Math.Max(0, value);
        }

        public string LogFilePath => string.IsNullOrEmpty(m_LogFileName) || string.IsNullOrEmpty(Application.PersistentDataPath)
            ? string.Empty
            : Path.Combine(Application.PersistentDataPath, m_LogFileName);

        public void DeleteLogFile()
        {
            string path = LogFilePath;
            if (path.Length > 0 && File.Exists(path)) File.Delete(path);
        }

        public void LogEvent(TelemetryTimer? timer)
        {
            if (!m_IsEnabled || string.IsNullOrEmpty(m_LogFileName) || timer is null) return;
            string path = LogFilePath;
            if (string.IsNullOrEmpty(path)) return;
            try
            {
                if (m_MaxLogLineCount > 0 && File.Exists(path))
                {
                    var lines = File.ReadAllLines(path);
                    // Makes room for the line about to be appended: with a limit of 3 and 3 lines
                    // in the file, the last 2 are kept and the new one is the third. With a limit
                    // of 1 the range is empty.
                    if (lines.Length >= m_MaxLogLineCount)
                        DataFolderFiles.WriteAllText(path, string.Concat(lines[^(m_MaxLogLineCount - 1)..].Select(l => l + Environment.NewLine)));
                }
                // Opened only after the trimming has rewritten the file. The writer is disposed
                // inside the try, so an error in its last flush is caught too.
                using var log = new StreamWriter(path, s_Utf8, DataFolderFiles.Stream(path, FileMode.Append, FileAccess.Write, FileShare.Read));
                log.Write(FormatLine(DateTime.Now, timer) + Environment.NewLine);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Denimbo.LogWarning(TimedEventsManager.DEBUG_TAG, "The timed-events log couldn't be written: " + e.Message);
            }
        }

        /// <summary>One line; quotes inside a field are doubled and line breaks become blanks, so every line stays one row.</summary>
        public static string FormatLine(DateTime localTime, TelemetryTimer timer)
        {
            ArgumentNullException.ThrowIfNull(timer);
            return string.Format(CultureInfo.InvariantCulture, LOG_LINE_FORMAT, localTime, Field(timer.EventName),
                timer.AccumulatedTime.ToString(CultureInfo.InvariantCulture), Field(timer.EventId), Field(timer.ParametersString));
        }

        static string Field(string? text)
        {
            if (string.IsNullOrEmpty(text)) return string.Empty;
            // Most of the work is skipped for text that needs no escaping. Otherwise a "b" becomes
            // a ""b"", and CR LF is replaced before the single characters so that it gives one
            // blank, not two.
            if (text.IndexOfAny(['"', '\r', '\n']) < 0) return text;
            return text.Replace("\"", "\"\"", StringComparison.Ordinal).Replace("\r\n", " ", StringComparison.Ordinal).Replace('\r', ' ').Replace('\n', ' ');
        }
    }
}
