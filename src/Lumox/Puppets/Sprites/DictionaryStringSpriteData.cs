/// <summary>Sprite name → its record, the record table of one atlas resolution.</summary>
[Serializable]
public class DictionaryStringSpriteData : NimboSpriteDictionary<string, SpriteData>
{
}
