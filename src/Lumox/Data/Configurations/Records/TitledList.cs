/*
 * Pairs a name with a list of entries, built from separate values or from a table, and keeps the
 * list by reference.
 */
using System.Collections;

namespace NimboWorks.Configurations
{
    /// <summary>A named list read from {"Name": text, "Entries": list}.</summary>
    public class TitledList
    {
        const string NAME_KEY = "Name";
        const string ENTRIES_KEY = "Entries";

        IList? m_Entries;
        string m_Name;

        public TitledList(string? name, IList? entries)
        {
            m_Name = name ?? string.Empty;
            m_Entries = entries ?? new ArrayList();
        }

        public TitledList(Hashtable table)
        {
            ArgumentNullException.ThrowIfNull(table);
            // A missing or non-list member leaves Entries null, whereas the other constructor
            // substitutes an empty list, so readers must handle null.
            m_Entries = table[ENTRIES_KEY] as IList;
            m_Name = table[NAME_KEY] as string ?? string.Empty;
        }

        public IList? Entries
        {
            get => m_Entries;
            set => m_Entries = value;
        }

        public string Name
        {
            get => m_Name;
            set => m_Name = value ?? string.Empty;
        }
    }
}
