namespace NimboWorks.Configurations.Filtering
{
    /// <summary>One filter kind: evaluates a document's entries for it and merges the overrides that apply.</summary>
    public interface IFilter
    {
        void Process(FilterableConfiguration? configuration, object? data);
    }
}
