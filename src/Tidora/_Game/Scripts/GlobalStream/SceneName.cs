/// <summary>The game's scenes; each value is the scene's build index.</summary>
public enum SceneName
{
    BOOT_GAME = 0,
    HOME = 1,
    GAMEPLAY = 2,
}
