/// <summary>The star's friends who come to the mansion, stored by number in saved records.</summary>
public enum eGuest
{
    DEZIZO = 0,
    VUREZOV = 1,
    KOKO = 2,
    RADIDOVADU = 3,
    JAG = 4,
}
