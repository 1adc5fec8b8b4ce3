using Lumox.Engine;
using NimboWorks.JsonUtilities;

namespace NimboWorks.DataServer
{
    /// <summary>One key asked of the data server; its outcome (data or error) travels to its callback.</summary>
    public class DataServerRequest
    {
        public delegate void DataServerRequestCallback(DataServerRequest request);

        public DataServerRequestCallback? dataServerRequestCallback;

        readonly string m_Key;
        string m_Hash = string.Empty;
        string m_Data = string.Empty;
        string m_Name = string.Empty;
        string m_ErrorMessage = string.Empty;
        DataServerClient.eRequestError m_ErrorType = DataServerClient.eRequestError.OK;
        bool m_Sent;
        bool m_IsCanceled;
        bool m_IsGdprComplianceRequired = true;
        bool m_WriteToDisk;
        readonly JSONFile m_JSONFile;

        public DataServerRequest(string key, DataServerRequestCallback? callback = null)
        {
            ArgumentNullException.ThrowIfNull(key);
            m_Key = key;
            dataServerRequestCallback = callback;
            m_JSONFile = DataAsset.CreateInstance<JSONFile>();
            m_JSONFile.FileKey = key;
        }

        public string Key => m_Key;

        /// <summary>The hash of the verified cached copy, sent so the server can answer that it is still current.</summary>
        public string Hash
        {
            get => m_Hash;
            set => m_Hash = value ?? string.Empty;
        }

        /// <summary>The signed text as received (or read from the cache).</summary>
        public string Data
        {
            get => m_Data;
            set => m_Data = value ?? string.Empty;
        }

        public string Name
        {
            get => m_Name;
            set => m_Name = value ?? string.Empty;
        }

        public string ErrorMessage => m_ErrorMessage;

        public DataServerClient.eRequestError ErrorType => m_ErrorType;

        public bool DidError => m_ErrorType != DataServerClient.eRequestError.OK;

        public bool IsSent
        {
            get => m_Sent;
            set => m_Sent = value;
        }

        public bool IsCanceled => m_IsCanceled;

        public bool IsGdprComplianceRequired
        {
            get => m_IsGdprComplianceRequired;
            set => m_IsGdprComplianceRequired = value;
        }

        /// <summary>Store the verified answer in the cache.</summary>
        public bool WriteToDisk
        {
            get => m_WriteToDisk;
            set => m_WriteToDisk = value;
        }

        public JSONFile ProcessedJSONFile => m_JSONFile;

        /// <summary>Queues the request with the client (made when none exists yet).</summary>
        public void Send() => DataServerClient.Instance.Request(this);

        public void Reset()
        {
            m_Sent = false;
            m_IsCanceled = false;
            m_ErrorType = DataServerClient.eRequestError.OK;
            m_ErrorMessage = string.Empty;
        }

        public void SetError(DataServerClient.eRequestError type, string? message)
        {
            m_ErrorType = type;
            m_ErrorMessage = message ?? string.Empty;
        }

        public void Cancel() => m_IsCanceled = true;

        /// <summary>Parses good data into <see cref="ProcessedJSONFile"/>, then calls the callback; without one the request is cancelled.</summary>
        public void RequestComplete()
        {
            if (m_ErrorType == DataServerClient.eRequestError.OK && m_Data.Length > 0) m_JSONFile.ParseFromString(m_Data);
            var callback = dataServerRequestCallback;
            if (callback is null)
            {
                m_IsCanceled = true;
                return;
            }
            callback(this);
        }

        public void Release() => dataServerRequestCallback = null;
    }
}
