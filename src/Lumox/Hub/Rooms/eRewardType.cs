/// <summary>What a pending reward opens. The numbers are saved values: never renumber them.</summary>
public enum eRewardType
{
    ROOM = 0,
    DRESS_UP = 1,
    POSTER = 2,
}
