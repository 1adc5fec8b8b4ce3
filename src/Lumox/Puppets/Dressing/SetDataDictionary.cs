/// <summary>Set name to set.</summary>
[Serializable]
public class SetDataDictionary : SerializableDictionary<string, sSetData>
{
}
