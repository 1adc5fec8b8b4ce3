/// <summary>Character enumeration name to the character's always-worn sets.</summary>
[Serializable]
public class CommonDataDictionary : SerializableDictionary<string, sCommonData>
{
}
