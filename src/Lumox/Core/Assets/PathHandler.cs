using System.Text;
using System.Xml;
using System.Xml.Linq;
using Lumox.Engine;

namespace ResourceAssetLoader
{
    /// <summary>
    /// A loader's key-to-path table as stored in XML: root "PathCollection", "Paths" with one element per row
    /// (attributes "Key", "AssetPath", "AssetPrefixPath"), then "UniqueID". The game reads it as the text resource
    /// "XML/ResourceAssetLoader/" + object name + "_" + <see cref="UniqueID"/>; authoring tools write it under
    /// <see cref="XML_PATH_BASE"/> (relative to the project folder).
    /// </summary>
    [Serializable]
    public class PathHandler
    {
        public const string XML_PATH_BASE = "Assets/Resources/XML/ResourceAssetLoader";
        public const string RESOURCE_FOLDER = "XML/ResourceAssetLoader/";

        const string ROOT_ELEMENT = "PathCollection";
        const string PATHS_ELEMENT = "Paths";
        const string ROW_ELEMENT = "sAssetKeyValuePair";
        const string UNIQUE_ID_ELEMENT = "UniqueID";
        const string KEY_ATTRIBUTE = "Key";
        const string PATH_ATTRIBUTE = "AssetPath";
        const string PREFIX_ATTRIBUTE = "AssetPrefixPath";

        public List<sAssetKeyValuePair> AssetPathList = new();

        /// <summary>Tells apart several loaders on objects of the same name.</summary>
        public string UniqueID = string.Empty;

        [NonSerialized] string m_CurrentPath = string.Empty;

        /// <summary>Name of the table for an object: its name, "_" and <see cref="UniqueID"/>.</summary>
        public string FileName(SceneObject sceneObject)
        {
            ArgumentNullException.ThrowIfNull(sceneObject);
            return sceneObject.Name + "_" + UniqueID;
        }

        /// <summary>The file authoring tools write for an object.</summary>
        public string GeneratePath(SceneObject sceneObject) => Path.Combine(XML_PATH_BASE, FileName(sceneObject) + ".xml");

        /// <summary>Writes the table as XML; null on success, else the error's text.</summary>
        public string? SavePaths(SceneObject sceneObject)
        {
            ArgumentNullException.ThrowIfNull(sceneObject);
            // the file name comes from the object's name: it must stay a plain name inside the folder
            string name = FileName(sceneObject);
            if (!IsPlainFileName(name)) return $"'{name}' can't be used as a file name.";
            string path = GeneratePath(sceneObject);
            try
            {
                Directory.CreateDirectory(XML_PATH_BASE);
                if (!string.IsNullOrEmpty(m_CurrentPath) && m_CurrentPath != path && File.Exists(m_CurrentPath)) File.Delete(m_CurrentPath);
                m_CurrentPath = path;
                var settings = new XmlWriterSettings
                {
                    Indent = true,
                    IndentChars = "\t ",
                    NewLineChars = "\r\n",
                    NewLineHandling = NewLineHandling.Replace,
                    Encoding = new UTF8Encoding(false),
                };
                using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
                using var writer = XmlWriter.Create(stream, settings);
                Write(writer);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e.Message;
            }
        }

        /// <summary>Reads the table from the object's text resource; null on success, else the error's text (the list is kept).</summary>
        public string? LoadPaths(SceneObject sceneObject)
        {
            ArgumentNullException.ThrowIfNull(sceneObject);
            string resource = RESOURCE_FOLDER + FileName(sceneObject);
            var text = Resources.Load<TextAsset>(resource);
            if (text is null) return $"The path table \"{resource}\" doesn't exist.";
            try
            {
                AssetPathList = Read(text.Text);
                return null;
            }
            catch (XmlException e)
            {
                return e.Message;
            }
        }

        void Write(XmlWriter writer)
        {
            writer.WriteStartDocument();
            writer.WriteStartElement(ROOT_ELEMENT);
            writer.WriteStartElement(PATHS_ELEMENT);
            foreach (var row in AssetPathList)
            {
                writer.WriteStartElement(ROW_ELEMENT);
                writer.WriteAttributeString(KEY_ATTRIBUTE, row.key ?? string.Empty);
                writer.WriteAttributeString(PATH_ATTRIBUTE, row.AssetPath ?? string.Empty);
                writer.WriteAttributeString(PREFIX_ATTRIBUTE, row.PrefixAssetPath ?? string.Empty);
                writer.WriteEndElement();
            }
            writer.WriteEndElement();
            writer.WriteElementString(UNIQUE_ID_ELEMENT, UniqueID ?? string.Empty);
            writer.WriteEndElement();
            writer.WriteEndDocument();
        }

        /// <summary>Parses the XML of a table (no document type definitions, no external entities).</summary>
        public static List<sAssetKeyValuePair> Read(string xml)
        {
            ArgumentNullException.ThrowIfNull(xml);
            var settings = new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                IgnoreComments = true,
            };
            XDocument document;
            using (var reader = XmlReader.Create(new StringReader(xml), settings)) document = XDocument.Load(reader);
            XElement root = document.Root!;
            if (root.Name.LocalName != ROOT_ELEMENT) throw new XmlException($"The root element must be \"{ROOT_ELEMENT}\".");
            var rows = new List<sAssetKeyValuePair>();
            XElement? paths = root.Element(PATHS_ELEMENT);
            if (paths is not null)
            {
                foreach (var row in paths.Elements())
                {
                    rows.Add(new sAssetKeyValuePair(
                        (string?)row.Attribute(KEY_ATTRIBUTE) ?? string.Empty,
                        (string?)row.Attribute(PATH_ATTRIBUTE) ?? string.Empty,
                        (string?)row.Attribute(PREFIX_ATTRIBUTE) ?? string.Empty));
                }
            }
            return rows;
        }

        static bool IsPlainFileName(string name) =>
            name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
            && !name.Contains('/') && !name.Contains('\\');
    }
}
