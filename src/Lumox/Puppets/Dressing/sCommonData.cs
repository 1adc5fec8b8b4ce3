/// <summary>The sets every outfit of a character has; only the skin is shown at run time.</summary>
public struct sCommonData
{
    public sSetData Skin;
    public sSetData DefaultHair;
    public sSetData DressParts;
    public sSetData ShoeParts;

    public void Initialize()
    {
        Skin.Initialize();
        DefaultHair.Initialize();
        DressParts.Initialize();
        ShoeParts.Initialize();
    }
}
