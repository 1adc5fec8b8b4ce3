/// <summary>Character enumeration name to that character's sets of one body part.</summary>
[Serializable]
public class DressUpDataDictionary : SerializableDictionary<string, SetDataDictionary>
{
}
