/// <summary>Keys of object templates. Each constant's value equals its name.</summary>
public static class PrefabKeys
{
    public const string PrefabDataBaseKey = "PrefabDataBase";

    /// <summary>
    /// What a level's set-up spawns (its controller, the player, whichever enemy it names, the ambience): kept
    /// loaded from start-up, so the set-up completes within the level's load.
    /// </summary>
    public static readonly IReadOnlySet<string> LevelSetUp = new HashSet<string>(
        new[] { GameplayKeys.GameControl, GameplayKeys.Player, GameplayKeys.AmbientSounds }.Concat(Enum.GetNames<EnemyNames>()),
        StringComparer.Ordinal);

    public static class GameplayKeys
    {
        public const string Player = "Player";
        public const string AmbientSounds = "AmbientSounds";
        public const string AdditionalScreen = "AdditionalScreen";
        public const string GameControl = "GameControl";
    }
}

/// <summary>Keys of the windows; each is also the window's template key.</summary>
public static class UIWindowsKeys
{
    public const string MainMenuWindow = "MainMenuWindow";
    public const string SettingsWindow = "SettingsWindow";
    public const string PauseWindow = "PauseWindow";
    public const string SureExitWindow = "SureExitWindow";
    public const string WinWindow = "WinWindow";
    public const string GameOverWindow = "GameOverWindow";
    public const string EscapeLevelWindow = "EscapeLevelWindow";
}
