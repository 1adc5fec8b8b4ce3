namespace NimboWorks.Utilities.Attributes
{
    /// <summary>Marks an integer field as a set of flags of an enumeration type (for authoring tools).</summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
    public class BitmaskAttribute : Attribute
    {
        readonly Type m_PropertyType;

        public BitmaskAttribute(Type propertyType)
        {
            ArgumentNullException.ThrowIfNull(propertyType);
            m_PropertyType = propertyType;
        }

        public Type PropertyType => m_PropertyType;
    }
}
