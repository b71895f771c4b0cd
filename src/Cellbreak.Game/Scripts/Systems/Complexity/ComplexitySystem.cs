/*
 * Keeps the difficulty entry that ComplexityView sets, for level code to read. CurrentComplexity
 * stays null until a choice is made, whereas CurrentOrDefault supplies a substitute built from the
 * content catalog or, failing that, from plain settings.
 */
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;

/// <summary>Holds the difficulty chosen in the menu.</summary>
public sealed class ComplexitySystem : Initializable
{
    /// <summary>What a level reached without the menu's difficulty choice plays at.</summary>
    public const EnemyDifficaltyType DefaultDifficulty = EnemyDifficaltyType.Norm;
    public const string DefaultSettingsKey = "EnemySettingsNorm";

    Initer? _initer;
    bool _isInitialized;
    /// <summary>
    /// Built on the first read without a choice and then reused, so the warning is logged once and
    /// callers share one instance. It is never copied into CurrentComplexity, and a later choice
    /// takes precedence over it.
    /// </summary>
    Complexity? fallback;

    public Complexity? CurrentComplexity { get; private set; }
    public bool IsInitialized => _isInitialized;

    public Task InitializeAsync(Initer initer)
    {
        if (!_isInitialized)
        {
            _initer = initer;
            _isInitialized = true;
        }
        return Task.CompletedTask;
    }

    public void SetComplexity(Complexity complexity) => CurrentComplexity = complexity;

    /// <summary>The chosen entry, or the default one (with a warning) when none was chosen yet.</summary>
    public Complexity CurrentOrDefault
    {
        get
        {
            if (CurrentComplexity is not null) return CurrentComplexity;
            if (fallback is null)
            {
                Log.Warning("No difficulty chosen yet; playing at " + DefaultDifficulty + ".");
                // Only the settings are filled in; name and description keep their default values.
                fallback = new Complexity { enemySettings = LoadDefaultSettings() };
            }
            return fallback;
        }
    }

    static EnemySettings LoadDefaultSettings()
    {
        var catalog = Runtime.CurrentOrNull?.TryService<ContentCatalog>();
        // Tested first, so a missing catalog or asset leads quietly to the plain settings below
        // instead of a logged load error.
        if (catalog is not null && catalog.Exists(DefaultSettingsKey, ContentKind.Asset))
        {
            try
            {
                // An asset of another type fails this match and also falls through to the plain
                // settings.
                if (catalog.LoadAssetNow(DefaultSettingsKey, null) is EnemySettings settings) return settings;
            }
            catch (ContentException e) { Log.Error(e.Message); }
        }
        // Last resort: only the difficulty type is set here, and everything else keeps the
        // defaults of EnemySettings, so callers always get settings to play with.
        return new EnemySettings { difficaltyType = DefaultDifficulty };
    }
}
