using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;

/// <summary>
/// Keeps its object in the level only on the listed difficulties: a level's easier layout (a board, a screen) on
/// the gentle settings, the designed one on the others. Decided once, as the level is built.
/// </summary>
public class OnlyOnDifficulties : Component
{
    public List<EnemyDifficaltyType> difficulties = new();

    protected override void OnCreate()
    {
        // An empty list would take the object out of every game: a slip in the scene, so it is kept and named.
        if (difficulties.Count == 0)
        {
            Log.Error($"OnlyOnDifficulties on '{Object.Name}' lists no difficulty; the object is kept on all.");
            return;
        }
        var chosen = Initer.Instance?.ComplexitySystem?.CurrentOrDefault.enemySettings?.difficaltyType ?? ComplexitySystem.DefaultDifficulty;
        if (!difficulties.Contains(chosen)) Object.SetActive(false);
    }
}
