using System.Collections;

namespace NimboWorks.Settings.Help.JSON
{
    /// <summary>One how-to-play element: a question key, an answer key and the platforms it is shown on.</summary>
    public class QuestionAnswerPair
    {
        public List<string> m_Platforms = new();
        public string m_Answer = string.Empty;
        public string m_Question = string.Empty;

        public IReadOnlyList<string> Platforms => m_Platforms;
        public string Answer => m_Answer;
        public string Question => m_Question;

        /// <summary>Reads "Question", "Answer" (texts) and "Platforms" (non-empty texts); anything else is empty.</summary>
        public static QuestionAnswerPair Read(Hashtable element)
        {
            ArgumentNullException.ThrowIfNull(element);
            var pair = new QuestionAnswerPair
            {
                m_Question = element["Question"] as string ?? string.Empty,
                m_Answer = element["Answer"] as string ?? string.Empty,
            };
            if (element["Platforms"] is ArrayList platforms)
                foreach (var platform in platforms)
                    if (platform is string { Length: > 0 } text) pair.m_Platforms.Add(text);
            return pair;
        }
    }
}
