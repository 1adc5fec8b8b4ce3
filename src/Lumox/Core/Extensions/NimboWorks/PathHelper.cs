namespace NimboWorks.Extensions
{
    public static class PathHelper
    {
        /// <summary>Joins the parts with the platform's rules: one separator between, empty parts add nothing, an absolute part starts over.</summary>
        public static string Combine(params string[] paths)
        {
            ArgumentNullException.ThrowIfNull(paths);
            string result = string.Empty;
            foreach (var part in paths)
            {
                ArgumentNullException.ThrowIfNull(part, nameof(paths));
                result = Path.Combine(result, part);
            }
            return result;
        }
    }
}
