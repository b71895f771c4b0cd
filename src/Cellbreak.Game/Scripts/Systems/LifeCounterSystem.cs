/*
 * Keeps the run's life count as a plain number that callers raise, lower and read. It stays 0
 * until ResetLifes looks up the current difficulty in the table the constructor fills;
 * InitializeAsync only stores the Initer used to find that difficulty.
 */
using Cellbreak.Engine.Diagnostics;

/// <summary>The lives left in this run, refilled from the chosen difficulty.</summary>
public sealed class LifeCounterSystem : Initializable
{
    bool _isInitialized;
    Initer? _initer;
    public int lifes;
    public readonly Dictionary<EnemyDifficaltyType, int> difficultiesLifes = new();

    public LifeCounterSystem()
    {
        difficultiesLifes.Add(EnemyDifficaltyType.Practicue, 5);
        difficultiesLifes.Add(EnemyDifficaltyType.Easy, 3);
        difficultiesLifes.Add(EnemyDifficaltyType.Norm, 3);
        difficultiesLifes.Add(EnemyDifficaltyType.Hard, 3);
        difficultiesLifes.Add(EnemyDifficaltyType.Challenge, 1);
    }

    public bool IsInitialized => _isInitialized;

    public Task InitializeAsync(Initer initer)
    {
        if (_isInitialized)
        {
            Log.Warning("LifeCounter is already initialized.");
            return Task.CompletedTask;
        }
        _initer = initer;
        _isInitialized = true;
        Log.Info("LifeCounter initialized.");
        return Task.CompletedTask;
    }

    /// <summary>
    /// Only looks the allowance up and leaves lifes alone; a difficulty missing from the table
    /// throws KeyNotFoundException.
    /// </summary>
    public int InitLifes(EnemyDifficaltyType difficaltyType) => difficultiesLifes[difficaltyType];

    /// <summary>
    /// Overwrites the count rather than adding to it: with 4 lives left, a reset on Challenge gives
    /// 1.
    /// </summary>
    public void ResetLifes()
    {
        // Before InitializeAsync has run, _initer is null and the global Initer is asked instead.
        var complexity = (_initer?.ComplexitySystem ?? Initer.Instance?.ComplexitySystem)?.CurrentOrDefault;
        lifes = InitLifes(complexity?.enemySettings?.difficaltyType ?? ComplexitySystem.DefaultDifficulty);
    }

    public void AddLife() => lifes++;
    public void RemoveLife() => lifes--;
    public int GetLifes() => lifes;
}
