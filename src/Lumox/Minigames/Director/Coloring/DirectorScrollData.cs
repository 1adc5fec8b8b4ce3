/// <summary>The list of a director tray.</summary>
public class DirectorScrollData : InGameScrollData
{
}
