/*
 * Holds the choice of screens for the launch warning and one rule that makes some locations depend
 * on ads served at others. A rule is built by FromHashtable, which starts from the sample values
 * of Empty and overwrites each list the document supplies. The key constants tie the document's
 * names to the rule's fields.
 */
using System.Collections;

namespace NimboWorks.Advertisements
{
    /// <summary>The warning view's action and the conditional rule of the mediation document.</summary>
    public class AdvertisementAdConfig
    {
        /// <summary>
        /// The two joined values name their steps in order: the helper reads MESSAGE_BOX_AGE_GATE
        /// as an age gate after the message box, and AGE_GATE_MESSAGE_BOX as the reverse.
        /// </summary>
        public enum eWarningViewAction
        {
            NONE = 0,
            AGE_GATE = 1,
            MESSAGE_BOX = 2,
            MESSAGE_BOX_AGE_GATE = 3,
            AGE_GATE_MESSAGE_BOX = 4,
        }

        /// <summary>
        /// Once an ad was served at one of the checked locations by one of the services to check (any when empty),
        /// the locations to skip show only white-listed entries.
        /// </summary>
        public record struct ConditionalRule
        {
            public static class Keys
            {
                public const string LOCATIONS_CHECKED_FOR_CONDITION = "LocationsCheckedForCondition";
                public const string SKIP_DISPLAY_FOR_THESE_LOCATIONS = "SkipDisplayForTheseLocations";
                public const string SERVICES_TO_CHECK = "ServicesToCheck";
            }

            public List<string> LocationsCheckedForCondition;
            public List<string> SkipDisplayForTheseLocations;
            public List<string> ServicesToCheck;

            /// <summary>
            /// Builds new lists on each read, so changing one rule's lists leaves other rules
            /// alone. A default(ConditionalRule), by contrast, has three null lists.
            /// </summary>
            public static ConditionalRule Empty => new()
            {
                LocationsCheckedForCondition = new List<string> { "LocationName1" },
                SkipDisplayForTheseLocations = new List<string> { "LocationName2" },
                ServicesToCheck = new List<string> { "DefaultService1", "DefaultService2" },
            };

            public static ConditionalRule FromHashtable(object? table)
            {
                // A table that is no dictionary, a missing key or an unreadable list leaves the
                // sample value in place, so none of the lists ends up null.
                var rule = Empty;
                if (table is not IDictionary t) return rule;
                if (t.Contains(Keys.LOCATIONS_CHECKED_FOR_CONDITION) && AdDocumentReader.Texts(t[Keys.LOCATIONS_CHECKED_FOR_CONDITION]) is { } checkedList)
                    rule.LocationsCheckedForCondition = checkedList;
                if (t.Contains(Keys.SKIP_DISPLAY_FOR_THESE_LOCATIONS) && AdDocumentReader.Texts(t[Keys.SKIP_DISPLAY_FOR_THESE_LOCATIONS]) is { } skip)
                    rule.SkipDisplayForTheseLocations = skip;
                // Read names are upper-cased, as the helper does before its lookups: "abc" is
                // stored as "ABC".
                if (t.Contains(Keys.SERVICES_TO_CHECK) && AdDocumentReader.Texts(t[Keys.SERVICES_TO_CHECK]) is { } services)
                    rule.ServicesToCheck = services.Select(static s => s.ToUpperInvariant()).ToList();
                return rule;
            }
        }
    }
}
