/// <summary>The two calls around storing an object's fields: just before they are stored, and just after they were restored.</summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
