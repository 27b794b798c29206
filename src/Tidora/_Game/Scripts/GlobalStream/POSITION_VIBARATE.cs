/// <summary>The occasions that give haptic feedback.</summary>
public enum POSITION_VIBARATE
{
    BUTTON = 0,
    MATCH_THREE = 1,
    WIN = 2,
    LOSE = 3,
}
