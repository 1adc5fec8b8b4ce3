/// <summary>A list that keeps a stored copy of its elements, copied in the serialization callbacks.</summary>
[Serializable]
public class SerializableList<T> : List<T>, ISerializationCallbackReceiver
{
    public List<T> elements = new();

    public virtual void OnBeforeSerialize()
    {
        elements.Clear();
        elements.AddRange(this);
    }

    public virtual void OnAfterDeserialize()
    {
        Clear();
        AddRange(elements);
    }
}
